using Quabstomp.Game.Flow;
using Quabstomp.Game.Practice;

namespace Quabstomp.Game.Tests.Practice;

/// <summary>Checkpoints belong to one practice run: they come at least 3 s apart on their own, a crash goes back to the latest, and a new run starts with none.</summary>
public sealed class PracticeCheckpointTests
{
    /// <summary>Nothing of its course comes before its first robot, 7.8 s in.</summary>
    const int Level = 3;

    /// <summary>A practice run of the real game whose player rolls on the floor through everything: a shield left up (nothing resets it outside the shield skin's runs).</summary>
    static TestGame StartOnTheFloor(int level = Level) => PracticeRewindTests.StartPractice(level, (Keys.Shield, 1), (Keys.Tutorial, 1));
    const double AutoSeconds = 3;

    static PracticeState State(TestGame game) => PracticeMode.State(game.Launch);

    /// <summary>Plays the untouchable player until the practice run holds <paramref name="count"/> checkpoints, checking every frame that none came sooner than 3 s of game time after the last.</summary>
    static void PlayUntilCheckpoints(TestGame game, int count)
    {
        double lastAt = game.Launch.Clock.GameTime;
        int seen = State(game).Checkpoints.Count;
        for (int frame = 0; State(game).Checkpoints.Count < count; frame++)
        {
            Assert.True(frame < 60 * 60 && game.Settings.GetInt(Keys.GameOver) == 0, $"only {State(game).Checkpoints.Count} checkpoint(s) after {frame} frames");
            game.StepFrames(1);
            if (State(game).Checkpoints.Count == seen) continue;
            double gap = game.Launch.Clock.GameTime - lastAt;
            // A checkpoint may wait for a safe moment, never come early.
            Assert.True(gap >= AutoSeconds - 1e-4, $"checkpoint {seen + 1} came {gap:F3} s after the last (at least {AutoSeconds} s)");
            Assert.True(gap < AutoSeconds + 10, $"checkpoint {seen + 1} came only {gap:F1} s after the last");
            lastAt = game.Launch.Clock.GameTime;
            seen = State(game).Checkpoints.Count;
        }
    }

    static void CrashAndWaitForTheRewind(TestGame game)
    {
        int rewinds = game.Launch.RewindCount;
        game.Movement().GameOver();
        Assert.True(game.StepUntil(() => game.Launch.RewindCount > rewinds, 120), "the crash never took the practice run back");
    }

    [Fact]
    public void On_the_floor_checkpoints_come_3_s_apart_and_a_crash_goes_back_to_the_latest()
    {
        using var game = StartOnTheFloor();
        PlayUntilCheckpoints(game, 2);
        var latest = State(game).Checkpoints[^1];
        Assert.True(latest.Frame > State(game).Checkpoints[0].Frame);
        game.StepSeconds(0.3);

        CrashAndWaitForTheRewind(game);

        Assert.Equal(latest.Frame, game.Launch.Recording!.FrameCount);
        Assert.Equal(latest.Percent, game.Settings.GetInt(Keys.PercentageInt));
        Assert.Equal(2, State(game).Checkpoints.Count);
        Assert.Equal(0, game.Settings.GetInt(Keys.GameOver));
    }

    public static TheoryData<string, Action<TestGame>> NewRuns => new()
    {
        { "again with R", game => { game.PressKey(Platform.Input.Key.R); game.StepFrames(3); } },
        { "again with the pad's retry", game => { game.TapVirtualButton("Retry"); game.StepFrames(3); } },
        { "another level from the menu", game => { game.TapVirtualButton("Pause"); game.PressAndReload("Pause Menu Button"); game.StartLevel(5); game.StepFrames(2); } },
        { "the same level from the menu", game => { game.TapVirtualButton("Pause"); game.PressAndReload("Pause Menu Button"); game.StartLevel(Level); game.StepFrames(2); } },
    };

    [Theory]
    [MemberData(nameof(NewRuns))]
    public void A_new_practice_run_starts_with_no_checkpoints_from_the_last_one(string how, Action<TestGame> startAnew)
    {
        using var game = StartOnTheFloor();
        PlayUntilCheckpoints(game, 2);
        var old = game.Launch.Recording;

        startAnew(game);
        Assert.True(game.RunStarted && PracticeMode.InRun(game.Launch), $"{how}: no practice run started");
        Assert.NotSame(old, game.Launch.Recording);     // a new recording: a new practice run
        Assert.True(State(game).Checkpoints.Count == 0, $"{how}: the new run starts with {State(game).Checkpoints.Count} checkpoint(s) of the last one");

        // A crash before its own first checkpoint starts the new run over, not at an old checkpoint.
        game.StepSeconds(1);
        Assert.Empty(State(game).Checkpoints);
        CrashAndWaitForTheRewind(game);
        Assert.True(game.Launch.Recording!.FrameCount < 30, $"{how}: the crash went back to frame {game.Launch.Recording.FrameCount}, not to the new run's start");
    }
}
