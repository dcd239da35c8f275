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
    readonly bool _countMet;
    readonly HashSet<SceneObject> _met = [];

    public LevelTrial(int level, int seed, double? surviveSeconds = null, bool record = false, bool countMet = false)
    {
        _countMet = countMet;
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

    /// <summary>
    /// The frame the search should look back from: the end of the run, or for a missed ring
    /// (which ends the run only when it reaches "BackRemover" behind the player) the frame it went by.
    /// </summary>
    public int FailureFrame { get; private set; } = -1;

    /// <summary>Frames from a ring passing the player to it reaching "BackRemover".</summary>
    const int RingMissDelay = (int)((PlayerMovement.HomeX - Quabstomp.Game.Scenes.StuffSection.BackRemoverX) / 9f * 60f);

    List<SceneObject>? _rings;
    int? _lastRingMissed;

    void WatchRings()
    {
        if (!Levels.IsLevel(_level) || Frame <= RunStartFrame) return;
        _rings ??= Launch.Scene.Find("LvlsHolder")?.FindChild(_level.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } course
            ? course.Children.Where(c => c.Name == "Circle3D(Clone)").ToList() : [];
        for (int i = _rings.Count - 1; i >= 0; i--)
        {
            var ring = _rings[i];
            if (ring.IsDestroyed) { _rings.RemoveAt(i); continue; }
            if (ring.Transform.Position.X > PlayerMovement.HomeX - 0.5f) continue;
            if (ring.Get<Quabstomp.Game.Course.ObstacleCube>() is { Triggered: false }) _lastRingMissed = Frame;
            _rings.RemoveAt(i);
        }
    }

    /// <summary>Frames since the button of a gate went by when its laser is at the player now, or null.</summary>
    int? ClosedGateFrames()
    {
        foreach (var gate in Launch.Scene.ActiveObjects())
        {
            if (gate.Name != "PortalX(Clone)" || gate.FindChild("Electricity") is not { ActiveSelf: true } laser) continue;
            if (MathF.Abs(laser.Transform.Position.X - PlayerMovement.HomeX) > 1.5f) continue;
            return (int)((PlayerMovement.HomeX - gate.Transform.Position.X) / 9f * 60f);
        }
        return null;
    }

    /// <summary>Robots that reached the player's x during the run (when counted).</summary>
    public int RobotsMet { get; private set; }

    /// <summary>Course pieces (not the floor) that reached the player's x during the run (when counted).</summary>
    public int PiecesMet { get; private set; }

    void CountMet()
    {
        foreach (var piece in Launch.Scene.ActiveObjects())
        {
            bool robot = piece.Name == "Roboto(Clone)";
            if (!robot && !(piece.Parent is { } p && p.Parent?.Name == "LvlsHolder" && !piece.Name.StartsWith("MusicCube", StringComparison.Ordinal))) continue;
            if (piece.Transform.Position.X > PlayerMovement.HomeX || !_met.Add(piece)) continue;
            if (robot) RobotsMet++;
            else PiecesMet++;
        }
    }

    /// <summary>What stood by the player when the run was lost: the pieces within reach, nearest first.</summary>
    public string Cause { get; private set; } = "";

    string NearestPieces()
    {
        var near = new List<(float Distance, string Name)>();
        foreach (var piece in Launch.Scene.ActiveObjects())
        {
            if (!piece.Name.EndsWith("(Clone)", StringComparison.Ordinal) || piece.Name.StartsWith("MusicCube(", StringComparison.Ordinal)) continue;
            var p = piece.Transform.Position;
            // A row reaches from its first cube on: the player may be on any of them.
            float length = piece.Name.StartsWith("Row", StringComparison.Ordinal) ? 5.5f : 0f;
            float distance = p.X > PlayerMovement.HomeX ? p.X - PlayerMovement.HomeX : Math.Max(0f, PlayerMovement.HomeX - p.X - length);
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
        if (_countMet) CountMet();
        WatchRings();
        var settings = Launch.Settings;
        if (Frame > RunStartFrame && settings.GetInt(Keys.GameOver) == 1)
        {
            Outcome = settings.GetInt(Keys.LvlUnlocked) > _unlockedBefore || settings.GetInt(Keys.RestartNext) == 1
                ? TrialOutcome.Finished : TrialOutcome.Lost;
            EndFrame = Frame;
            if (Outcome == TrialOutcome.Lost) Cause = NearestPieces();
            FailureFrame = Frame;
            if (Outcome == TrialOutcome.Lost && ClosedGateFrames() is { } sinceButton)
            {
                FailureFrame = Frame - sinceButton;
                Cause = "a closed gate's laser" + (Cause.Length > 0 ? $" ({Cause})" : "");
            }
            else if (Outcome == TrialOutcome.Lost && _lastRingMissed is { } missed && Frame - missed < RingMissDelay + 15 && !Cause.Contains("Roboto"))
            {
                FailureFrame = missed;
                Cause = "a missed ring" + (Cause.Length > 0 ? $" ({Cause})" : "");
            }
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
