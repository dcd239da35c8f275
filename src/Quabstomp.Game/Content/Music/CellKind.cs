namespace Quabstomp.Game.Content.Music;

public enum CellKind
{
    /// <summary>Nothing sounds; a held note stops.</summary>
    Rest,

    /// <summary>The note or chord before keeps sounding.</summary>
    Hold,
    Note,
    Chord,

    /// <summary>A drum hit; its velocity tells plain, accented and open.</summary>
    Hit,
}
