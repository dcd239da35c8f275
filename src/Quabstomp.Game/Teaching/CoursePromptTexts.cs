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
            PromptKind.Row => $"{jump}: jump onto the row",
            PromptKind.Laser => $"{jump}: jump over the laser",
            PromptKind.BoostCube => $"{jump}: jump clear of the boost cube",
            PromptKind.Gate => $"{jump}: jump into the gate's button to open it",
            PromptKind.Gap => $"{jump}: jump the gap",
            PromptKind.DoubleJump => $"{jump} twice: double jump, the second in the air",
            _ => "",
        };
    }

    /// <summary>How far above the player a ring is out of a single jump's reach (a jump rises about 1.9).</summary>
    public const float HighRingAbove = 2.4f;

    /// <summary>A ring that high above the player takes the double jump, and is told as one.</summary>
    public static PromptKind KindAt(PromptKind kind, float heightAbovePlayer) =>
        kind == PromptKind.Ring && heightAbovePlayer > HighRingAbove ? PromptKind.DoubleJump : kind;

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
            "Row1" or "Row3" => PromptKind.Row,
            // The descending row is climbed from its top step: a double jump.
            "Row2" => PromptKind.DoubleJump,
            "Lazer" => PromptKind.Laser,
            "BoostCube" => PromptKind.BoostCube,
            "PortalX" => PromptKind.Gate,
            _ => null,
        };
    }
}
