namespace Quabstomp.Game.Content;

/// <summary>The names under which the game's own content is registered. Scene code loads by these.</summary>
public static class ContentNames
{
    public static readonly string[] Sounds =
    [
        "BoostSFx", "ShotSfx", "Swoosh", "Jump", "Fall", "DropKill", "ButtonTap", "Crash Hit", "Drop",
        "Point 8Bit", "Enter1", "MissionComplete", "Portal", "TapCollide",
    ];

    /// <summary>The five music tracks; the first is the endless mode's draw 0.</summary>
    public static readonly string[] Music = ["Amber Drift Reprise - TealHeronSound", "Quab1", "Quab2", "Quab3", "Quab4"];

    /// <summary>Skin animation frames: texture "{set} {frame}", for example "EyeTexures 3".</summary>
    public static readonly (string Set, int Frames)[] SkinFrameSets =
    [
        ("Robot", 3), ("EvilRobot", 5), ("EyeTexures", 7), ("SmileTexures", 2), ("Alein", 6), ("EvilSkull", 2), ("Zombie", 2),
    ];

    /// <summary>The UFO's frames: "Ufo 0" to "Ufo 6".</summary>
    public const string UfoFrameSet = "Ufo";
    public const int UfoFrames = 7;

    /// <summary>Scrolling background textures: "Bg 0" to "Bg 3".</summary>
    public const string BackgroundSet = "Bg";
    public const int Backgrounds = 4;

    /// <summary>Colour background textures: "ColorBg 0" to "ColorBg 2".</summary>
    public const string ColorBackgroundSet = "ColorBg";
    public const int ColorBackgrounds = 3;

    public static readonly string[] UiSprites = ["Heart", "Diamond", "Lock", "Check", "Bubble", "Glow"];

    public static readonly string[] Materials = ["neonPurp", "TurnOn"];

    public static string Frame(string set, int index) => $"{set} {index}";
}
