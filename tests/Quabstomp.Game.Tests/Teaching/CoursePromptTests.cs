/*
 * Plays recorded runs of the real game on a headless host and checks the course prompts. Launch
 * builds a host from a replay's seed, screen size and starting settings, and tests override single
 * settings through it. Most tests then queue each frame's events before stepping that frame by its
 * recorded time, and read the prompt state afterwards. Checks on what has been taught go through
 * the stored PromptsSeen setting, so they look at the launch's settings and not at the screen.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Teaching;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Teaching;

/// <summary>
/// The first time a player meets a kind of thing on a course, a line says what to do about it, in
/// time to read it, and never again once passed; it changes nothing of the run.
/// </summary>
public sealed class CoursePromptTests
{
    static readonly string Proofs = Path.Combine(AppContext.BaseDirectory, "proofs");

    /// <summary>The course moves at 9 a second towards the player: how long until a thing reaches them.</summary>
    const float CourseSpeed = 9f;

    /// <summary>
    /// The level is padded to two digits, so level 4 reads "level04.replay" from the proofs folder
    /// beside the test binaries.
    /// </summary>
    static Replay Proof(int level) =>
        ReplayText.Read(File.ReadAllText(Path.Combine(Proofs, $"level{level:00}.replay")), $"level{level:00}.replay");

    static HeadlessHost Launch(Replay replay, params (string Key, int Value)[] extra)
    {
        // A copy, so that the overrides below stay out of the replay; one test launches the same
        // replay twice with different settings. An extra with a key the replay already holds
        // replaces its value.
        var ints = new Dictionary<string, int>(replay.StartingSettings.Ints);
        foreach (var (key, value) in extra) ints[key] = value;
        var options = new LaunchOptions
        {
            Seed = replay.Seed,
            Persistence = new MemorySettingsPersistence(new SettingsSnapshot(ints, replay.StartingSettings.Floats)),
            ScreenWidth = replay.ScreenWidth,
            ScreenHeight = replay.ScreenHeight,
            Muted = true,
            Notice = _ => { },
        };
        return new HeadlessHost(new QuabstompGame(), options);
    }

    static CoursePrompts Prompts(HeadlessHost host) => host.Launch.Scene.Find("Course Prompts")!.Get<CoursePrompts>()!;

    /// <summary>
    /// Gives an empty string when the object or its text is absent, so a StartsWith check fails
    /// with its own message instead of a null reference.
    /// </summary>
    static string Line(HeadlessHost host) => host.Launch.Scene.Find("Prompt")?.Get<UiText>()?.Text ?? "";

    /// <summary>The nearest thing of a kind still ahead of the player, in seconds; null if none.</summary>
    static double? NearestAhead(HeadlessHost host, PromptKind kind)
    {
        if (host.Launch.Scene.Find("Player") is not { } player) return null;
        float playerX = player.Transform.Position.X;
        double? best = null;
        foreach (var node in host.Launch.Scene.ActiveObjects())
        {
            if (!node.ActiveInHierarchy || CoursePromptTexts.KindOf(node.Name) is not { } made) continue;
            // A ring out of a single jump's reach (more than 2.4 above the player) is a double jump.
            var seen = made == PromptKind.Ring && node.Transform.Position.Y - player.Transform.Position.Y > 2.4f ? PromptKind.DoubleJump : made;
            if (seen != kind) continue;
            // Distance over speed gives the time: a thing 18 units ahead is 2 s away. Things level
            // with the player or behind come out at zero or below and are skipped, so a passed
            // thing no longer counts.
            double at = (node.Transform.Position.X - playerX) / CourseSpeed;
            if (at > 0 && (best is null || at < best)) best = at;
        }
        return best;
    }


    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    public void Every_prompt_of_a_level_shows_in_time_to_act_names_the_jump_key_and_goes_once_passed(int level)
    {
        var replay = Proof(level);
        using var host = Launch(replay);
        var shownAt = new Dictionary<PromptKind, int>();
        PromptKind? last = null;
        for (int frame = 0; frame < replay.Frames.Count; frame++)
        {
            foreach (var e in replay.Frames[frame].Events) host.Queue(e);
            host.StepFrame(replay.Frames[frame].FrameTime);
            var showing = Prompts(host).Showing;
            // Runs only on the frame where the prompt changes to a new kind. Because last turns
            // null when a prompt goes, the same kind coming back enters here again and fails on
            // shownAt.
            if (showing is { } kind && kind != last)
            {
                Assert.False(shownAt.ContainsKey(kind), $"level {level}: the {kind} prompt came back at frame {frame} after it had been passed");
                shownAt[kind] = frame;
                if (kind != PromptKind.Gap)
                {
                    // A null, meaning nothing of this kind lies ahead, fails the pattern below
                    // just as a time under 1.5 s does. Gap skips this timing check but still has
                    // to appear once only and be stored.
                    double? ahead = NearestAhead(host, kind);
                    Assert.True(ahead is >= 1.5, $"level {level}: the {kind} prompt showed at frame {frame}, {ahead:0.00} s before it reached the player (at least 1.5 s)");
                }
                Assert.StartsWith("Space / tap", Line(host));
            }
            // Checked when a prompt gives way to none, not when another kind replaces it directly.
            // A further thing of the same kind may still be coming, so only one within the next
            // 0.3 s counts as not yet passed.
            if (showing is null && last is { } gone && gone != PromptKind.Gap)
                Assert.True(NearestAhead(host, gone) is null or > 0.3, $"level {level}: the {gone} prompt went before its {gone} had passed");
            last = showing;
        }
        Assert.True(shownAt.Count > 0, $"level {level} taught nothing to a new player");
        int seen = host.Launch.Settings.GetInt(Keys.PromptsSeen);
        foreach (var kind in shownAt.Keys)
            Assert.True(CoursePrompts.Taught(host.Launch.Settings, kind), $"level {level}: the {kind} prompt was passed but not stored ({seen})");
    }

    [Fact]
    public void Level_1_teaches_the_jump_the_ring_the_robot_and_the_double_jump()
    {
        var replay = Proof(1);
        using var host = Launch(replay);
        host.Play(replay);
        foreach (var kind in new[] { PromptKind.Pyramid, PromptKind.Ring, PromptKind.Robot, PromptKind.DoubleJump })
            Assert.True(CoursePrompts.Taught(host.Launch.Settings, kind), $"level 1 never taught the {kind}");
    }

    [Fact]
    public void Taught_kinds_are_not_told_again_and_prompts_change_nothing_of_the_run()
    {
        var replay = Proof(1);
        using var fresh = Launch(replay);
        // The two launches differ in this one setting, so any difference between the runs comes
        // from the prompts.
        using var taught = Launch(replay, (Keys.PromptsSeen, 1023));
        for (int frame = 0; frame < replay.Frames.Count; frame++)
        {
            // Both hosts take the same events and frame time before they are compared, which keeps
            // them in lockstep. The positions must then match exactly, with no tolerance.
            foreach (var host in new[] { fresh, taught })
            {
                foreach (var e in replay.Frames[frame].Events) host.Queue(e);
                host.StepFrame(replay.Frames[frame].FrameTime);
            }
            Assert.True(Prompts(taught).Showing is null, $"a taught kind was told again at frame {frame}");
            var a = fresh.Launch.Scene.Find("Player")?.Transform.Position;
            var b = taught.Launch.Scene.Find("Player")?.Transform.Position;
            Assert.True(a == b, $"at frame {frame} the player stood at {a} with prompts and at {b} without");
        }
        // PromptsSeen is left out because it is expected to differ. Sorting by key matters because
        // the sequences are compared in order and a dictionary promises none.
        var left = fresh.Launch.Settings.Snapshot().Ints.Where(kv => kv.Key != Keys.PromptsSeen).OrderBy(kv => kv.Key, StringComparer.Ordinal);
        var right = taught.Launch.Settings.Snapshot().Ints.Where(kv => kv.Key != Keys.PromptsSeen).OrderBy(kv => kv.Key, StringComparer.Ordinal);
        Assert.Equal(right, left);
    }

    [Fact]
    public void A_prompt_names_the_players_own_jump_key()
    {
        var replay = Proof(1);
        // "W" as the only jump key: the proof presses Jump as a button, so it plays the same.
        using var host = Launch(replay, ("KeyJump1", (int)Quabstomp.Platform.Input.Key.W), ("KeyJump2", 0), ("KeyJump3", 0));
        // Stops at the first prompt, or at the replay's end, where the text check decides. The
        // condition is read before the first step, so "Course Prompts" must already be in the
        // scene after Launch.
        for (int frame = 0; frame < replay.Frames.Count && Prompts(host).Showing is null; frame++)
        {
            foreach (var e in replay.Frames[frame].Events) host.Queue(e);
            host.StepFrame(replay.Frames[frame].FrameTime);
        }
        Assert.StartsWith("W / tap", Line(host));
    }

    [Fact]
    public void A_prompt_for_a_player_on_a_gamepad_names_its_bound_button()
    {
        var replay = Proof(1);
        using var host = Launch(replay, ("PadJump1", (int)Quabstomp.Platform.Input.PadButton.RightTrigger));
        // What the window's host says once a gamepad button drove the game.
        host.Launch.Input.GamepadLast = true;
        for (int frame = 0; frame < replay.Frames.Count && Prompts(host).Showing is null; frame++)
        {
            foreach (var e in replay.Frames[frame].Events) host.Queue(e);
            host.StepFrame(replay.Frames[frame].FrameTime);
        }
        Assert.StartsWith("Right trigger / tap", Line(host));
    }

    [Fact]
    public void The_settings_screen_brings_every_prompt_back()
    {
        // PromptsSeen starts non-zero, so the 0 read at the end shows that the button cleared it.
        // A frame is stepped before each press because PressUiButton throws when its button is not
        // in the scene.
        using var game = TestGame.Start(stored: [(Keys.AdConsent, 2), (Keys.PromptsSeen, 1023)]);
        game.StepFrames(1);
        game.PressUiButton("Settings Button");
        game.StepFrames(1);
        game.PressUiButton("Show Prompts Button");
        game.StepFrames(1);
        Assert.Equal(0, game.Settings.GetInt(Keys.PromptsSeen));
        Assert.Equal("Course prompts will show again", game.Require("Settings Message").Get<UiText>()!.Text);
    }
}
