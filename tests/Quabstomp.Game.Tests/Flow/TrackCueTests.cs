using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Input;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>
/// A level's track keeps to the run's clock at every frame: cued during the lead-in to come in at
/// exactly 1.415 s of the run (which is what lets a window host place its first beat where it is
/// heard), then with its playhead on the run's clock less the lead-in; a pause holds both, and every
/// way of starting the run over cues it anew.
/// </summary>
public sealed class TrackCueTests
{
    static readonly float[] FrameTimes = [1 / 60f, 1 / 30f, 0.05f, 1 / 144f, 0.021f];

    /// <summary>Steps frames of mixed lengths, checking the track against the run's clock after each.</summary>
    static void Watch(TestGame game, int frames, string when)
    {
        for (int i = 0; i < frames; i++)
        {
            game.StepFrame(FrameTimes[i % FrameTimes.Length]);
            if (!game.RunStarted || game.Settings.GetInt(Keys.GameOver) != 0) continue;
            var music = game.Music;
            double run = game.Launch.Clock.GameTime - game.Controller.RunStartedAt;
            double toCome = CourseTrack.LevelLeadIn - run;
            if (toCome > 1e-9)
            {
                Assert.True(music.IsCued && !music.IsPlaying, $"{when}, frame {i}: {run:0.000} s into the run the track is not cued");
                Assert.True(Math.Abs(music.StartsIn - toCome) < 1e-6, $"{when}, frame {i}: the track is cued to come in {music.StartsIn:0.000000} s on, not {toCome:0.000000}");
            }
            else
            {
                Assert.True(music.IsPlaying, $"{when}, frame {i}: {run:0.000} s into the run the track is not playing");
                double at = music.Playhead / music.Clip!.SampleRate;
                Assert.True(Math.Abs(at + toCome) < 1e-6, $"{when}, frame {i}: the track is at {at:0.000000} s, the run at {-toCome:0.000000} s past its lead-in");
            }
        }
    }

    static void Pause(TestGame game, string when)
    {
        game.TapVirtualButton("Pause");
        var music = game.Music;
        (double cue, double playhead) = (music.StartsIn, music.Playhead);
        game.StepSeconds(2);
        Assert.True(music.StartsIn == cue && music.Playhead == playhead, $"{when}: the track moved during the pause");
        game.TapVirtualButton("Pause");
    }

    static void StartOver(TestGame game, bool fromEndPanel)
    {
        double started = game.Controller.RunStartedAt;
        int loads = game.Launch.Scene.LoadCount;
        if (fromEndPanel)
        {
            game.LoseRun();
            game.StepFrames(2);
            game.PressUiButton("Retry Button");
        }
        else game.PressKey(Key.R);
        Assert.True(game.StepUntil(() => game.Launch.Scene.LoadCount > loads && game.RunStarted && game.Controller.RunStartedAt != started, 600), "the run did not start over");
        game.KeepPlayerSafe();
    }

    [Theory]
    [InlineData(false)] // R during the run
    [InlineData(true)]  // the end panel's Retry
    public void The_track_keeps_to_the_runs_clock_at_every_frame_through_pauses_and_a_retry(bool fromEndPanel)
    {
        using var game = TestGame.StartRun(level: 1, stored: (Keys.LvlUnlocked, 1));
        game.KeepPlayerSafe();
        Watch(game, 20, "the lead-in");
        Pause(game, "a pause in the lead-in");
        Watch(game, 120, "after the pause in the lead-in");
        Pause(game, "a pause in the track");
        Watch(game, 120, "after the pause in the track");

        StartOver(game, fromEndPanel);
        Watch(game, 200, "the run started over");
        Assert.True(game.Music.IsPlaying, "the track did not come in again");
    }
}
