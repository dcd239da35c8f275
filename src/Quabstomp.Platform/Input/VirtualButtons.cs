namespace Quabstomp.Platform.Input;

/// <summary>The named virtual buttons a device or a replay can press; a replay naming any other is refused.</summary>
public static class VirtualButtons
{
    public static readonly IReadOnlyList<string> All = ["Pause", "Special", "GravitySwitch", "Boost", "Drop", "Jump", "Retry", "Checkpoint", "CheckpointBack", "MenuUp", "MenuDown", "MenuLeft", "MenuRight", "MenuPress"];
}
