using Quabstomp.Game;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Physics;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.UI;

namespace Quabstomp.Solver;

/// <summary>
/// One run of a level on the headless host, as a player would play it: the game launches with
/// the level unlocked, the menu's button for it is tapped, and then the plan's presses arrive
/// frame by frame. The same seed and presses give the same run, frame for frame.
/// </summary>
public sealed class LevelTrial : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 720;

    /// <summary>Where jumps are tapped: the middle of the screen, well above the on-screen controls.</summary>
    public const float TapX = ScreenWidth / 2f;
    public const float TapY = ScreenHeight * 0.6f;

    /// <summary>The level button goes down on this frame and up on the next; the run starts as it lifts.</summary>
    public const int MenuPressFrame = 1;
    public const int RunStartFrame = MenuPressFrame + 2;

    readonly HeadlessHost _host;
    readonly int _level;
    readonly int _unlockedBefore;
    readonly System.Numerics.Vector2 _menuButton;
    readonly int? _surviveFrames;

    public LevelTrial(int level, int seed, double? surviveSeconds = null, bool record = false)
    {
        _level = level;
        var settings = StartingSettings(level);
        _unlockedBefore = settings.Ints[Keys.LvlUnlocked];
        var options = new LaunchOptions
        {
            Seed = seed,
            Persistence = new MemorySettingsPersistence(settings),
            ScreenWidth = ScreenWidth,
            ScreenHeight = ScreenHeight,
            Muted = true,
            Notice = _ => { },
        };
        _host = new HeadlessHost(new QuabstompGame(), options);
        if (record) _host.Recording = new Replay { Seed = seed, ScreenWidth = ScreenWidth, ScreenHeight = ScreenHeight, StartingSettings = settings };
        if (surviveSeconds is { } s) _surviveFrames = RunStartFrame + (int)Math.Ceiling(s * 60);
        StepRaw([]);
        _menuButton = MenuButtonCentre(level);
    }

    /// <summary>
    /// What a player who has just unlocked the level starts from: the level open, the tutorial
    /// seen, the advert question answered (no), so nothing stands between the menu and the run.
    /// </summary>
    public static SettingsSnapshot StartingSettings(int level)
    {
        int unlocked = level == Levels.Extreme ? Levels.Last + 1 : Math.Max(level, 1);
        var ints = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            [Keys.LvlUnlocked] = unlocked,
            [Keys.Tutorial] = 1,
            [Keys.AdConsent] = 2,
        };
        return new SettingsSnapshot(ints, new Dictionary<string, float>());
    }

    public int Level => _level;
    public Launch Launch => _host.Launch;

    /// <summary>Frames run so far; the next step runs this frame.</summary>
    public int Frame { get; private set; }

    public TrialOutcome Outcome { get; private set; } = TrialOutcome.Running;

    /// <summary>The frame on which the run ended (finished or lost), or -1.</summary>
    public int EndFrame { get; private set; } = -1;

    /// <summary>The progress the level shows, 0 to 100 ("PercentageInt").</summary>
    public int Percentage => Launch.Settings.GetInt(Keys.PercentageInt);

    public Replay? Recording => _host.Recording;

    /// <summary>What stood by the player when the run was lost: the pieces within reach, nearest first.</summary>
    public string Cause { get; private set; } = "";

    string NearestPieces()
    {
        var near = new List<(float Distance, string Name)>();
        foreach (var piece in Launch.Scene.ActiveObjects())
        {
            if (!piece.Name.EndsWith("(Clone)", StringComparison.Ordinal) || piece.Name.StartsWith("MusicCube(", StringComparison.Ordinal)) continue;
            var p = piece.Transform.Position;
            float distance = MathF.Abs(p.X - PlayerMovement.HomeX);
            if (distance < 3f) near.Add((distance, $"{piece.Name[..^7]} at x {p.X - PlayerMovement.HomeX:+0.0;-0.0} y {p.Y:0.0}"));
        }
        return string.Join(", ", near.OrderBy(n => n.Distance).Select(n => n.Name));
    }

    public SceneObject? Player => Launch.Scene.Find("Player");

    readonly List<PlayerAction> _held = new(2);

    /// <summary>True when this press went down on the last frame: it must come up before it can go down again.</summary>
    public bool Holding(PlayerAction action) => _held.Contains(action);

    /// <summary>Plays one frame: these presses go down (those held from the last frame come up first).</summary>
    public void Step(IReadOnlyList<PlayerAction> pressed)
    {
        var events = new List<InputEvent>(4);
        if (Frame == MenuPressFrame) events.Add(InputEvent.PointerDown(_menuButton.X, _menuButton.Y));
        if (Frame == MenuPressFrame + 1) events.Add(InputEvent.PointerUp(_menuButton.X, _menuButton.Y));
        foreach (var action in _held) events.Add(Up(action));
        _held.Clear();
        foreach (var action in pressed)
        {
            if (_held.Contains(action)) continue;
            events.Add(Down(action));
            _held.Add(action);
        }
        StepRaw(events);
    }

    void StepRaw(List<InputEvent> events)
    {
        foreach (var e in events) _host.Queue(e);
        _host.StepFrame();
        Frame++;
        if (Outcome != TrialOutcome.Running) return;
        var settings = Launch.Settings;
        if (Frame > RunStartFrame && settings.GetInt(Keys.GameOver) == 1)
        {
            Outcome = settings.GetInt(Keys.LvlUnlocked) > _unlockedBefore || settings.GetInt(Keys.RestartNext) == 1
                ? TrialOutcome.Finished : TrialOutcome.Lost;
            EndFrame = Frame;
            if (Outcome == TrialOutcome.Lost) Cause = NearestPieces();
        }
        else if (_surviveFrames is { } limit && Frame >= limit)
        {
            Outcome = TrialOutcome.Survived;
            EndFrame = Frame;
        }
    }

    /// <summary>Steps on without input: the tail of a finished run, so a replay shows the result.</summary>
    public void StepIdle(int frames)
    {
        for (int i = 0; i < frames; i++) Step([]);
    }

    System.Numerics.Vector2 MenuButtonCentre(int level)
    {
        string name = LevelStart.ButtonName(level);
        var button = Launch.Scene.Find(name) ?? throw new SolverException($"the menu has no button \"{name}\" for level {level}");
        var (_, rect) = UiLayout.Resolve(button, ScreenWidth, ScreenHeight);
        var centre = new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        if (centre.X < 0 || centre.Y < 0 || centre.X > ScreenWidth || centre.Y > ScreenHeight)
            throw new SolverException($"the menu's button \"{name}\" is off the {ScreenWidth}x{ScreenHeight} screen");
        return centre;
    }

    static InputEvent Down(PlayerAction action) => action == PlayerAction.Jump
        ? InputEvent.PointerDown(TapX, TapY)
        : InputEvent.ButtonDown(ButtonName(action));

    static InputEvent Up(PlayerAction action) => action == PlayerAction.Jump
        ? InputEvent.PointerUp(TapX, TapY)
        : InputEvent.ButtonUp(ButtonName(action));

    static string ButtonName(PlayerAction action) => action switch
    {
        PlayerAction.Drop => "Drop",
        PlayerAction.GravitySwitch => "GravitySwitch",
        PlayerAction.Boost => "Boost",
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    public void Dispose() => _host.Dispose();
}
