namespace Quabstomp.Game.Player;

/// <summary>
/// Which special power the worn skin grants, shared by the whole launch: fresh in a new launch,
/// kept through scene reloads. Only <see cref="PlayerPower"/> writes it.
/// </summary>
public sealed class PowerFlags
{
    public bool Fire;
    public bool Beam;
    public bool Eye;
    public bool Life;
    public bool SlowMo;
    public bool Ufo;
    public bool Skull;
}
