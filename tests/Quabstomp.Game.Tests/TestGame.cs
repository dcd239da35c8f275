using Quabstomp.Game;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests;

/// <summary>
/// A real launch of the game on the headless host, 1/60 s frames, settings in memory. Input is
/// queued and arrives at the start of the next frame, as from a device.
/// </summary>
public sealed class TestGame : IDisposable
{
    readonly HeadlessHost _host;
    readonly List<string> _notices;

    TestGame(HeadlessHost host, List<string> notices)
    {
        _host = host;
        _notices = notices;
    }

    /// <summary>Launches the game on a store holding <paramref name="stored"/> (an empty store: a first launch).</summary>
    public static TestGame Start(int seed = 7, bool muted = false, int width = 1920, int height = 1080, params (string Key, int Value)[] stored) =>
        StartGame(new QuabstompGame(), seed, muted, width, height, stored);

    /// <summary>Launches a game of our own making, such as the real one with a fixture's change to every scene it builds.</summary>
    public static TestGame StartGame(IGame game, int seed = 7, bool muted = false, int width = 1920, int height = 1080, params (string Key, int Value)[] stored)
    {
        var ints = stored.ToDictionary(s => s.Key, s => s.Value);
        var persistence = new MemorySettingsPersistence(new SettingsSnapshot(ints, new Dictionary<string, float>()));
        var notices = new List<string>();
        var options = new LaunchOptions { Seed = seed, Persistence = persistence, Muted = muted, ScreenWidth = width, ScreenHeight = height, Notice = notices.Add };
        return new TestGame(new HeadlessHost(game, options), notices);
    }

    /// <summary>Launches, lets the menu come up, and presses the menu's button for the level.</summary>
    public static TestGame StartRun(int level, int seed = 7, params (string Key, int Value)[] stored)
    {
        var game = Start(seed, stored: stored);
        game.StepFrames(1);
        game.StartLevel(level);
        return game;
    }

    public Launch Launch => _host.Launch;
    public SettingsStore Settings => Launch.Settings;
    public gamemanager Controller => Require("Main Camera").Get<gamemanager>()!;
    public AudioSource Music => Require("Main Camera").Get<AudioSource>()!;
    public bool RunStarted => Controller.GameStarted;

    /// <summary>Every line the game wrote to its log, across relaunches.</summary>
    public IReadOnlyList<string> Notices => _notices;

    public SceneObject? Find(string name) => Launch.Scene.Find(name);

    public SceneObject Require(string name) =>
        Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object \"{name}\" in the scene");

    /// <summary>A child by path from an active object, inactive children included: "GUI Settings/Retry Panel".</summary>
    public SceneObject Child(string path)
    {
        var parts = path.Split('/');
        var node = Require(parts[0]);
        foreach (var part in parts.Skip(1))
            node = node.FindChild(part) ?? throw new Xunit.Sdk.XunitException($"\"{node.Name}\" has no child \"{part}\" (looking for {path})");
        return node;
    }

    public void StepFrames(int count) => _host.StepFrames(count);

    /// <summary>When set, every frame from now on is appended to it, as a replay.</summary>
    public Replay? Recording
    {
        get => _host.Recording;
        set => _host.Recording = value;
    }

    /// <summary>Plays a replay's frames from here on.</summary>
    public void Play(Replay replay) => _host.Play(replay);

    /// <summary>One frame that lasts <paramref name="seconds"/> of real time.</summary>
    public void StepFrame(float seconds) => _host.StepFrame(seconds);

    public void StepSeconds(double seconds) => _host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60) => _host.StepUntil(condition, maxFrames);

    /// <summary>Clicks a UI button the way a press and lift on it would.</summary>
    public void PressUiButton(string objectName)
    {
        var button = Require(objectName).Get<UiButton>() ?? throw new Xunit.Sdk.XunitException($"\"{objectName}\" is not a button");
        Assert.True(button.Click(), $"the button \"{objectName}\" refused the press");
    }

    public void PressVirtualButton(string name) => _host.Queue(InputEvent.ButtonDown(name));

    public void ReleaseVirtualButton(string name) => _host.Queue(InputEvent.ButtonUp(name));

    /// <summary>A virtual button pressed for one frame, then let go.</summary>
    public void TapVirtualButton(string name)
    {
        PressVirtualButton(name);
        StepFrames(1);
        ReleaseVirtualButton(name);
    }

    public void PressKey(Key key) => _host.Queue(InputEvent.KeyPress(key));

    /// <summary>Any input event, arriving at the start of the next frame.</summary>
    public void Queue(InputEvent e) => _host.Queue(e);

    /// <summary>A finger down at a pixel (y from the bottom) in the next frame, lifted in the one after.</summary>
    public void Tap(float x, float y)
    {
        _host.Queue(InputEvent.PointerDown(x, y));
        StepFrames(1);
        _host.Queue(InputEvent.PointerUp(x, y));
        StepFrames(1);
    }

    /// <summary>Presses the menu's level button through the command line's own path; fails with its message.</summary>
    public void StartLevel(int level)
    {
        string? refused = LevelStart.Start(Launch, level);
        Assert.True(refused is null, $"level {level} did not start: {refused}");
    }

    /// <summary>Ends the run as a crash does: "GameOver" 1 and the retry panel up.</summary>
    public void LoseRun()
    {
        Settings.SetInt(Keys.GameOver, 1);
        Child("GUI Settings/Retry Panel").SetActive(true);
    }

    /// <summary>Ends the run as the finish line does: the keys of a completed level and the panel offering "Next".</summary>
    public void CompleteLevel()
    {
        int next = Settings.GetInt(Keys.LvlSelected) + 1;
        Settings.SetInt(Keys.GameOver, 1);
        if (next >= Settings.GetInt(Keys.LvlUnlocked)) Settings.SetInt(Keys.LvlUnlocked, next);
        Settings.SetInt(Keys.RestartNext, 1);
        var panel = Child("GUI Settings/Retry Panel");
        panel.SetActive(true);
        panel.FindChild("Retry Button")!.FindChild("Txt1")!.Get<UiText>()!.Text = "Next";
        panel.FindChild("Title")!.Get<UiText>()!.Text = "Level Complete";
    }

    /// <summary>Presses a button that reloads the scene, and plays the reload and the new scene's first frame.</summary>
    public void PressAndReload(string objectName)
    {
        int loads = Launch.Scene.LoadCount;
        PressUiButton(objectName);
        StepFrames(2);
        Assert.True(Launch.Scene.LoadCount == loads + 1, $"pressing \"{objectName}\" did not reload the scene");
    }

    /// <summary>Ends this launch and starts the game again on the same store.</summary>
    public void Relaunch() => _host.Relaunch();

    public void Dispose() => _host.Dispose();
}
