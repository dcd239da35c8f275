namespace Quabstomp.Game.Flow;

/// <summary>
/// Every key of the settings store, exactly as stored. Most hand state from one component to
/// another; the store keeps them across reloads and launches, so each run-only key is reset by
/// the component noted beside it.
/// </summary>
public static class Keys
{
    // Progress, currency and purchases: kept for good.

    /// <summary>Highest level the player may start; raised to 1 by the controller on the first launch.</summary>
    public const string LvlUnlocked = "LvlUnlocked";
    public const string Diamonds = "Diamonds";
    public const string Skin1 = "Skin1";
    public const string Skin2 = "Skin2";
    public const string Skin3 = "Skin3";
    public const string Skin4 = "Skin4";
    public const string Skin5 = "Skin5";
    public const string Skin6 = "Skin6";
    public const string CharacterSelect = "CharacterSelect";

    /// <summary>
    /// The last owned skin worn outside the skins view: what the next launch wears when the game
    /// closed while the view showed a skin never bought ("CharacterSelect" keeps the browsed one).
    /// </summary>
    public const string CharacterWorn = "CharacterWorn";

    /// <summary>The kinds of course thing whose first-meeting prompt has been passed, one bit a kind.</summary>
    public const string PromptsSeen = "PromptsSeen";
    public const string HighScore = "HighScore";
    public const string HighScoreX = "HighScoreX";

    /// <summary>Runs started in the endless mode and in Extreme.</summary>
    public const string Runs = "Runs";
    public const string RunsX = "RunsX";

    /// <summary>0 until the tutorial has shown by itself once.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>1 low graphics (flat cube effects), 0 high.</summary>
    public const string Graphics = "Graphics";

    /// <summary>0 (never written) sound on, 1 muted.</summary>
    public const string Sounds = "Sounds";

    /// <summary>Music level in percent, 0 to 100; never written: full.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>Effects level in percent, 0 to 100; never written: full.</summary>
    public const string EffectsVolume = "EffectsVolume";

    /// <summary>1: the window covers the screen (borderless); 0 or never written: a window.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>The on-screen pads of a run (<see cref="Settings.TouchPads"/>): 0 or never written auto, 1 always shown, 2 never.</summary>
    public const string TouchPads = "TouchPads";

    /// <summary>Milliseconds the run's music is sent ahead of the clock (negative: behind), −200 to 200; never written: 0.</summary>
    public const string AudioOffset = "AudioOffset";

    /// <summary>How strongly flashes, bloom pulses and bursts show, in percent, 0 to 100; never written: full.</summary>
    public const string FlashIntensity = "FlashIntensity";

    /// <summary>1: hazards in the palette readable with colour blindness; 0 or never written: the standard red.</summary>
    public const string SafeColours = "SafeColours";

    /// <summary>The size of every menu's and panel's text in percent, 100 to 150; never written: 100.</summary>
    public const string UiScale = "UiScale";

    /// <summary>0: no ghost of the best run in levels; 1 or never written: the ghost shows.</summary>
    public const string Ghost = "Ghost";

    /// <summary>1 once the first launch has said that the game flashes and where to tone it down.</summary>
    public const string FlashNoteShown = "FlashNoteShown";

    /// <summary>
    /// The keyboard keys of each rebindable action, three slots each: "KeyJump1" … "KeyCheckpointBack3"
    /// (see <see cref="Settings.KeyBindings"/>). A key's stored number, −1 for an emptied slot;
    /// never written: the slot's default key.
    /// </summary>
    public static string KeySlot(string action, int slot) => "Key" + action + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The answer to the advertising consent popup (<see cref="Ads.ConsentAnswer"/>): 0 not asked yet, 1 given, 2 refused.</summary>
    public const string AdConsent = "AdConsent";

    // Flow between scene loads.

    /// <summary>Level of the current or last run: 0 endless, 1 to 16, 100 Extreme.</summary>
    public const string LvlSelected = "LvlSelected";

    /// <summary>1: the reloaded scene starts a run at once. Cleared once per launch.</summary>
    public const string Restart = "Restart";

    /// <summary>1: the last run completed its level; the next restart moves on. Cleared when used.</summary>
    public const string RestartNext = "RestartNext";

    /// <summary>1: level runs are practice runs (the menu's toggle, the pause panel's switch). Cleared once per launch.</summary>
    public const string Practice = "Practice";

    // Run state: reset at every scene load.

    public const string GameOver = "GameOver";
    public const string GameOverSpace = "GameOverSpace";

    /// <summary>Reset by every score display when it is created.</summary>
    public const string Score = "Score";
    public const string Life = "Life";
    public const string Shield = "Shield";
    public const string GravitySwitch = "GravitySwitch";

    // Course generation and progress.

    /// <summary>Reset by the controller at every scene load.</summary>
    public const string RowSpawned = "RowSpawned";

    /// <summary>Not reset at a load: a raised platform of the last run holds until the next plain one.</summary>
    public const string PlatformUp = "PlatformUp";

    /// <summary>The only float key.</summary>
    public const string MusicDuration = "MusicDuration";
    public const string MusicDurationInt = "MusicDurationInt";
    public const string PercentageInt = "PercentageInt";

    // Connect mode.

    public const string Connecting = "Connecting";
    public const string Connected = "Connected";

    /// <summary>Best score of the connect mode, stored when a spike ends its run.</summary>
    public const string HighScoreConnect = "HighScoreConnect";

    /// <summary>Best whole percentage a normal run of the level reached; 100 once finished.</summary>
    public static string LvlBest(int level) => BestKeys[LevelIndex(level)];

    /// <summary>Normal runs of the level started (practice runs do not count).</summary>
    public static string LvlAttempts(int level) => AttemptKeys[LevelIndex(level)];

    /// <summary>Best whole percentage a practice run of the level reached, kept apart from the real best.</summary>
    public static string LvlPracticeBest(int level) => PracticeBestKeys[LevelIndex(level)];

    // Made once: the menu's badges read these keys every frame.
    static readonly string[] BestKeys = PerLevel("LvlBest"), AttemptKeys = PerLevel("LvlAttempts"), PracticeBestKeys = PerLevel("LvlPracticeBest");

    static string[] PerLevel(string prefix) =>
        Enumerable.Range(Levels.First, Levels.Last - Levels.First + 1).Select(level => prefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    static int LevelIndex(int level) =>
        Levels.IsLevel(level) ? level - Levels.First
            : throw new ArgumentOutOfRangeException(nameof(level), level, "only levels 1 to 16 keep a progress");

    /// <summary>
    /// The keys a run changes and later frames of it read: what a practice rewind puts back.
    /// Everything else (progress, purchases, the player's settings) keeps its value.
    /// </summary>
    public static readonly IReadOnlySet<string> RunKeys = new HashSet<string>(StringComparer.Ordinal)
    {
        LvlSelected, Restart, RestartNext, GameOver, GameOverSpace, Score, Life, Shield, GravitySwitch,
        RowSpawned, PlatformUp, MusicDuration, MusicDurationInt, PercentageInt,
    };

    /// <summary>The ownership key of skin 1 to 6.</summary>
    public static string Skin(int index) => index switch
    {
        1 => Skin1,
        2 => Skin2,
        3 => Skin3,
        4 => Skin4,
        5 => Skin5,
        6 => Skin6,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "skins 1 to 6 have ownership keys"),
    };
}
