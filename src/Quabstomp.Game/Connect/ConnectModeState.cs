namespace Quabstomp.Game.Connect;

/// <summary>Which play field the next load of the scene builds; kept through reloads, fresh in every launch.</summary>
public sealed class ConnectModeState
{
    /// <summary>True: the connect mode's flat field. False (every launch starts so): the runner and its menu.</summary>
    public bool Chosen;
}
