namespace Quabstomp.Platform.Input;

/// <summary>The keys the game reads itself. Hosts map their devices onto these.</summary>
public enum Key
{
    Space,
    Escape,
    Enter,
    F1,
    R,
}
