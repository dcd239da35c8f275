/*
 * Tests the ghost of the best run in play: that it retraces the earlier attempt, leaves the live
 * run unchanged, and is replaced only by a normal run that goes further. PlayRun drives attempts
 * with timed jumps and logs the cube and the ghost against the recorder's count of physics steps,
 * which is how two attempts are lined up. The test of which run becomes the ghost uses its own
 * host on an in-memory store, with End, Retry and Line to finish runs and read the panel.
 */
using System.Numerics;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Ghost;
using Quabstomp.Game.Scenes;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Ghost;

/// <summary>The ghost of the best run: recorded, raced frame for frame, kept per level, and harmless.</summary>
public sealed class GhostTests
{
    static readonly (string, int)[] Stored = [(Keys.Tutorial, 1), (Keys.AdConsent, 2), (Keys.LvlUnlocked, 4)];

    static GhostRecorder Recorder(TestGame game) => game.Require("Ghost").Get<GhostRecorder>()!;

    static MeshRenderer GhostMesh(TestGame game) => game.Require("Ghost").Get<MeshRenderer>()!;

    /// <summary>
    /// Plays a run of the level with jumps every <paramref name="jumpEvery"/> frames until it ends
    /// (or <paramref name="frames"/> pass, then ends it as a crash does): where the cube stood
    /// after each number of physics steps, and where the ghost stood, frame by frame.
    /// </summary>
    static (Dictionary<int, Vector3> Player, List<(int Steps, Vector3 At, bool Shown, float Alpha)> Ghost) PlayRun(TestGame game, int jumpEvery, int frames)
    {
        // Keyed by physics steps, not frames, so that another attempt can be looked up at the same
        // moment of its run. If two frames share a count, the later position stands.
        var player = new Dictionary<int, Vector3>();
        var ghost = new List<(int, Vector3, bool, float)>();
        for (int frame = 0; frame < frames && game.Settings.GetInt(Keys.GameOver) == 0; frame++)
        {
            // The jump is pressed halfway through each interval and released three frames later:
            // with 45, pressed at frames 22, 67 and 112, released at 25, 70 and 115.
            if (frame % jumpEvery == jumpEvery / 2) game.PressVirtualButton("Jump");
            if (frame % jumpEvery == jumpEvery / 2 + 3) game.ReleaseVirtualButton("Jump");
            game.StepFrames(1);
            var recorder = Recorder(game);
            // A crash takes the cube away before the run is over.
            if (game.Find("Player") is not { } cube) break;
            player[recorder.Steps] = cube.Transform.Position;
            var mesh = GhostMesh(game);
            ghost.Add((recorder.Steps, game.Require("Ghost").Transform.Position, mesh.Enabled, mesh.Material.Color.A));
        }
        // Covers both the frame limit and the early break above, where the cube is gone but the
        // run is not yet marked as over.
        if (game.Settings.GetInt(Keys.GameOver) == 0) game.LoseRun();
        game.StepFrames(2);
        return (player, ghost);
    }

    static TestGame StartLevel(int level, params (string, int)[] more)
    {
        var game = TestGame.Start(stored: [.. Stored, .. more]);
        game.StepFrames(1);
        game.StartLevel(level);
        return game;
    }

    [Fact]
    public void The_next_attempt_shows_the_best_one_where_it_was_on_every_frame_then_fades_where_it_ended()
    {
        // The course taken off, the first attempt ends (at 6.3 s) and fades before the first robot.
        using var game = StartLevel(2).WithoutCoursePieces();
        var (first, _) = PlayRun(game, jumpEvery: 45, frames: 380);
        int firstPercent = game.Settings.GetInt(Keys.PercentageInt);

        game.PressAndReload("Retry Button");
        Assert.True(game.StepUntil(() => game.RunStarted, 120), "the retry never started the next attempt");
        // The retry reloads the scene, so the course has to be taken off again.
        game.WithoutCoursePieces();
        // Jumps come every 70 frames instead of 45, so the live cube moves differently and a ghost
        // that merely followed it would be caught.
        var (_, ghost) = PlayRun(game, jumpEvery: 70, frames: 600);

        int recorded = first.Keys.Max();
        int checkedFrames = 0;
        bool faded = false;
        float lastAlpha = GhostCube.Opacity;
        foreach (var (steps, at, shown, alpha) in ghost)
        {
            // With 380 recorded steps, steps up to 379 must match the first attempt, step 380 is
            // left unchecked as the changeover, and from 381 on the ghost must be fading. A step
            // count that the first attempt never logged is passed over.
            if (steps <= recorded - 1 && first.TryGetValue(steps, out var expected))
            {
                Assert.True(shown, $"no ghost at step {steps}, inside the first attempt ({recorded} steps)");
                Assert.True(Vector3.Distance(expected, at) < 1e-4f, $"at step {steps} the ghost stood at {at}, the first attempt at {expected}");
                checkedFrames++;
            }
            else if (steps > recorded)
            {
                // Past its end: carried back with the course, fading, then gone.
                Assert.True(!shown || alpha <= lastAlpha + 1e-6f, $"the ghost grew brighter after its end (step {steps})");
                if (shown) Assert.True(at.X < first[recorded].X, $"the ghost's end did not go by with the course (x {at.X} at step {steps})");
                // Once the ghost is hidden the limit drops to 0, so it cannot come back visibly
                // later.
                lastAlpha = shown ? alpha : 0f;
                faded |= !shown;
            }
        }
        // Guards against an empty pass: without enough matched frames the position check above
        // would have shown little.
        Assert.True(checkedFrames > 300, $"only {checkedFrames} frames raced the ghost");
        Assert.True(faded, $"the ghost never faded after its attempt ended at {firstPercent} %");
    }

    [Fact]
    public void The_ghost_touches_nothing_a_run_plays_the_same_with_it_on_or_off()
    {
        // Plays two attempts under one ghost setting. The first only provides a ghost to race; the
        // path returned is that of the second, in order of steps.
        List<Vector3> Play(int ghostSetting)
        {
            using var game = StartLevel(2, (Keys.Ghost, ghostSetting));
            PlayRun(game, jumpEvery: 45, frames: 300);
            game.PressAndReload("Retry Button");
            var (player, ghost) = PlayRun(game, jumpEvery: 60, frames: 500);
            // Proves that the setting took hold. Were the ghost missing from both runs, or shown
            // in both, comparing their paths would say nothing.
            Assert.Equal(ghostSetting == 1, ghost.Any(g => g.Shown));
            return player.OrderBy(p => p.Key).Select(p => p.Value).ToList();
        }
        Assert.Equal(Play(0), Play(1));
    }

    [Fact]
    public void Only_a_normal_run_that_goes_further_becomes_the_ghost_and_the_panel_says_by_how_much()
    {
        var persistence = new MemorySettingsPersistence(new SettingsSnapshot(Stored.ToDictionary(s => s.Item1, s => s.Item2), new Dictionary<string, float>()));
        var options = new LaunchOptions { Seed = 7, Persistence = persistence, ScreenWidth = 1920, ScreenHeight = 1080, Notice = _ => { } };
        // The cube falls clear of the course: a run lasts as long as the test lets it.
        using var host = new HeadlessHost(new Practice.UntouchablePlayerGame(), options);
        host.StepFrames(1);
        string? refused = LevelStart.Start(host.Launch, 3);
        Assert.Null(refused);
        string file = GhostFile.NameOf(3);
        // Reads the stored file afresh on each call, so it gives the ghost as it stands after the
        // latest run.
        int PercentOfGhost() => GhostFile.Read(persistence.StoredSideFiles[file], 3).Percent;

        // A first run sets the ghost; a shorter one leaves it; a longer one beats it and says so.
        host.StepSeconds(6);
        End(host);
        int first = PercentOfGhost();
        Assert.True(first > 0);
        Assert.Equal("", Line(host));
        Retry(host);
        host.StepSeconds(2);
        End(host);
        Assert.Equal(first, PercentOfGhost());
        Assert.Equal("", Line(host));
        Retry(host);
        host.StepSeconds(10);
        End(host);
        int third = host.Launch.Settings.GetInt(Keys.PercentageInt);
        Assert.True(third > first);
        Assert.Equal(third, PercentOfGhost());
        // The gain is measured against the ghost that was raced, which is still the first run's:
        // with 20 % first and 33 % now, the line says 13 %.
        Assert.Equal($"beat your ghost by {third - first} %", Line(host));
    }

    [Fact]
    public void A_practice_run_races_the_ghost_but_never_becomes_it()
    {
        using var game = StartLevel(2);
        PlayRun(game, jumpEvery: 45, frames: 300);
        // Held on to so that the last check can tell whether the library still has this very
        // object.
        var kept = GhostLibrary.Of(game.Launch).Best(game.Launch, 2)!;
        game.PressUiButton("Home Button");
        game.StepFrames(3);
        // Practice is switched on from the menu before the level starts, hence the trip home
        // first.
        game.PressUiButton(MenuSection.PracticeToggleName);
        game.StepFrames(1);
        game.StartLevel(2);
        game.StepSeconds(12);
        Assert.True(Recorder(game).Rival is not null, "a practice run raced no ghost");
        // The ghost may rightly be hidden by now if the run has outlasted its recorded positions,
        // so either condition will do.
        Assert.True(GhostMesh(game).Enabled || Recorder(game).Steps > kept.Positions.Count, "the ghost did not show in practice");
        Assert.Same(kept, GhostLibrary.Of(game.Launch).Best(game.Launch, 2));
    }

    /// <summary>
    /// Ends a run by hand, since the cube in that test meets nothing that would end it: marks the
    /// game as over, shows the retry panel, then steps two frames so the game can respond before
    /// the file and the line are read.
    /// </summary>
    static void End(HeadlessHost host)
    {
        host.Launch.Settings.SetInt(Keys.GameOver, 1);
        host.Launch.Scene.Find("GUI Settings")!.FindChild("Retry Panel")!.SetActive(true);
        host.StepFrames(2);
    }

    /// <summary>
    /// Steps two frames after the click so that the next attempt is under way before the test lets
    /// time run.
    /// </summary>
    static void Retry(HeadlessHost host)
    {
        host.Launch.Scene.Find("Retry Button")!.Get<UiButton>()!.Click();
        host.StepFrames(2);
    }

    static string Line(HeadlessHost host) => host.Launch.Scene.Find("GUI Settings")!.FindChild("Retry Panel")!.FindChild(GhostSection.LineName)!.Get<UiText>()!.Text;
}
