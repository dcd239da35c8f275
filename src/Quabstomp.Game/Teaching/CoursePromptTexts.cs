using Quabstomp.Game.Player;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Teaching;

/// <summary>What to do about each kind of thing, in the player's own first key (or gamepad button) and the tap.</summary>
public static class CoursePromptTexts
{
    public static string For(PromptKind kind, ControlNames controls)
    {
        string jump = $"{controls.FirstOf(PlayerMovement.JumpButton) ?? "Click"} / tap";
        return kind switch
        {
            PromptKind.Pyramid => $"{jump}: jump over the pyramid",
            PromptKind.Ring => $"{jump}: jump through the ring, not over it",
            PromptKind.Robot => $"{jump}: jump over the robot",
            PromptKind.RaisedFloor => $"{jump}: jump up the step",
            PromptKind.Row => $"{jump} twice: double jump onto the row",
            PromptKind.Laser => $"{jump}: jump over the laser",
            PromptKind.BoostCube => $"{jump}: jump clear of the boost cube",
            PromptKind.Gate => $"{jump}: jump into the gate's button to open it",
            PromptKind.Gap => $"{jump}: jump the gap",
            _ => "",
        };
    }

    /// <summary>The kind a course object is, by the template it was made from; null for anything else.</summary>
    public static PromptKind? KindOf(string objectName)
    {
        // Looked at every frame for every piece: the name is read in place, never cut into a new string.
        var name = objectName.AsSpan();
        if (name.EndsWith("(Clone)", StringComparison.Ordinal)) name = name[..^"(Clone)".Length];
        return name switch
        {
            "Piramid3D" => PromptKind.Pyramid,
            "Circle3D" => PromptKind.Ring,
            "Roboto" => PromptKind.Robot,
            "MusicCubeTop" or "MusicCubeTop2" => PromptKind.RaisedFloor,
            "Row1" or "Row2" or "Row3" => PromptKind.Row,
            "Lazer" => PromptKind.Laser,
            "BoostCube" => PromptKind.BoostCube,
            "PortalX" => PromptKind.Gate,
            _ => null,
        };
    }
}
