/*
 * Checks how a run's progress is measured and shown, by stepping a headless game frame by frame
 * and reading the stored settings, the bar's fill, its text and the finish line's position. Most
 * tests get their game from StartLevelWithTrack, which swaps in a silent track of a chosen length
 * and restarts the countdown on it, so the expected numbers follow from that length. The swap has
 * to come before the restart, because the restarted countdown measures the new track. Each test
 * owns its game and disposes of it.
 */
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Course;

/// <summary>A level's progress over its track: the bar, the percentage, the finish line at 95 % and the bar that measures the way to it.</summary>
public sealed class ProgressTests
{
    /// <summary>
    /// The 9.6 s case tells cutting off from rounding: the whole seconds must be 9, where rounding
    /// would give 10.
    /// </summary>
    [Theory]
    [InlineData(20f, 20)]
    [InlineData(9.6f, 9)]
    public void The_progress_bar_stores_the_track_length_and_its_whole_seconds(float seconds, int whole)
    {
        using var game = StartLevelWithTrack(seconds);

        Assert.Equal(seconds, game.Settings.GetFloat(Keys.MusicDuration), 3);
        Assert.True(game.Settings.GetInt(Keys.MusicDurationInt) == whole, $"a {seconds} s track stored {game.Settings.GetInt(Keys.MusicDurationInt)} whole seconds");
    }

    [Fact]
    public void The_level_start_measures_the_level_track_not_the_one_before()
    {
        // Started without the helper, so the clip is the level's own and the stored length must be
        // that clip plus the lead-in.
        using var game = TestGame.StartRun(level: 5, stored: (Keys.LvlUnlocked, 5));
        game.StepFrames(1);
        Assert.Equal(game.Music.Clip!.LengthSeconds + CourseTrack.LevelLeadIn, game.Settings.GetFloat(Keys.MusicDuration), 3);
    }

    [Fact]
    public void A_20_second_track_is_half_done_after_100_ticks()
    {
        using var game = StartLevelWithTrack(20f);
        var bar = game.Child("GUI Settings/ProgressBar");
        // A tick adds 1/200 of the bar, 0.005. The limit sits just under a half so that a float
        // sum falling a hair short still stops here, not one tick later at 0.505, which the check
        // to three decimals would reject.
        Assert.True(game.StepUntil(() => bar.Get<UiImage>()!.FillAmount >= 0.4999f), "the bar never reached half way");

        Assert.Equal(0.5f, bar.Get<UiImage>()!.FillAmount, 3);
        Assert.Equal("50%", bar.FindChild("Percentage")!.Get<UiText>()!.Text);
        Assert.Equal(50, game.Settings.GetInt(Keys.PercentageInt));
    }

    /// <summary>
    /// For 9.6 s the percentage counts over 9 s, so it reaches 100 when the bar is at 9 / 9.6 =
    /// 0.9375, under the 0.95 checked below.
    /// </summary>
    [Fact]
    public void The_percentage_runs_on_whole_seconds_ahead_of_the_bar_and_stops_at_100()
    {
        using var game = StartLevelWithTrack(9.6f);
        var bar = game.Child("GUI Settings/ProgressBar");
        Assert.True(game.StepUntil(() => game.Settings.GetInt(Keys.PercentageInt) == 100), "the percentage never reached 100");
        Assert.True(bar.Get<UiImage>()!.FillAmount < 0.95f, $"the percentage reached 100 only with the bar at {bar.Get<UiImage>()!.FillAmount}");

        // Three seconds outlast the 0.6 s the bar still has to go, so a percentage that kept
        // counting would show more than 100.
        game.StepSeconds(3);
        Assert.Equal("100%", bar.FindChild("Percentage")!.Get<UiText>()!.Text);
        Assert.Equal(100, game.Settings.GetInt(Keys.PercentageInt));
    }

    [Fact]
    public void The_finish_line_comes_in_the_first_frame_the_bar_is_past_95_percent_and_stops_the_camera_spawner()
    {
        using var game = StartLevelWithTrack(4f);
        var bar = game.Child("GUI Settings/ProgressBar").Get<UiImage>()!;
        var finish = game.Child("Stuff/FinishLine");
        var cameraSpawner = game.Require("Main Camera").Get<Spectrum>()!;

        // The bar is checked before each step while the line is still hidden, so a line that came
        // even one frame late would fail here.
        for (int frame = 0; !finish.ActiveSelf; frame++)
        {
            Assert.True(frame < 60 * 5, "the finish line never came");
            Assert.True(bar.FillAmount <= Countdown.FinishShare, $"the bar is at {bar.FillAmount} and the finish line is not in the course");
            // Switched on by hand near the end, so that finding it off afterwards proves the
            // finish did it.
            if (bar.FillAmount > 0.9f) cameraSpawner.Enabled = true;
            game.StepFrames(1);
        }
        Assert.True(bar.FillAmount > Countdown.FinishShare, $"the finish line came with the bar at {bar.FillAmount}");
        Assert.False(cameraSpawner.Enabled, "the spawner on \"Main Camera\" was not switched off at the finish");
    }

    [Fact]
    public void The_finish_line_sets_out_to_reach_the_player_when_the_track_ends()
    {
        using var game = StartLevelWithTrack(20f);
        var finish = game.Child("Stuff/FinishLine");
        // The line is due at 19 s, 95 % of 20 s, so 25 s leaves room.
        Assert.True(game.StepUntil(() => finish.ActiveSelf, 60 * 25), "the finish line never came");

        // 5 % of 20 s is 1 s left: at 9 units a second the line starts 9 units out from home.
        float x = finish.Transform.Position.X;
        Assert.True(Math.Abs(x - (FinishApproach.HomeX + 9f)) < 0.5f, $"the finish line came in at x={x}");
        game.StepSeconds(0.5);
        // Half a second at 9 units a second is 4.5 units towards the player.
        Assert.True(Math.Abs(finish.Transform.Position.X - (x - 4.5f)) < 0.5f, $"half a second on, the finish line is at x={finish.Transform.Position.X}");
    }

    [Fact]
    public void The_finish_bar_measures_from_where_the_line_first_shows_and_fills_as_it_closes_in()
    {
        using var game = StartLevelWithTrack(20f);
        var distance = game.Child("GUI Settings/ProgressBar/Finish Bar").Get<FinishDist>()!;
        var fill = distance.Owner.Get<UiImage>()!;
        game.StepSeconds(2);
        Assert.True(distance.DistanceStart == 0f && fill.FillAmount == 0f, "the finish bar measured before the finish line was in the course");

        var finish = game.Child("Stuff/FinishLine");
        Assert.True(game.StepUntil(() => finish.ActiveSelf, 60 * 25), "the finish line never came");
        // The bar takes its starting distance once the line is active, so it gets a frame to do
        // so.
        game.StepFrames(1);
        float start = distance.DistanceStart;
        float gap = Math.Abs(finish.Transform.Position.X - game.Require("Player").Transform.Position.X);
        Assert.True(start > 5f && gap < start, $"the finish bar started from {start} with the line {gap} away");

        game.StepSeconds(0.5);
        Assert.True(fill.FillAmount > 0.3f && fill.FillAmount < 0.9f, $"half way to the line the finish bar reads {fill.FillAmount}");

        game.LoseRun();
        // Read after the run is lost, so the next frame alone could change it.
        float last = distance.Distance;
        game.StepFrames(1);
        Assert.True(distance.Distance == last, "the finish bar kept measuring after the run ended");
    }

    /// <summary>A level started from the menu, its progress bar then put on a track of the given length.</summary>
    [Fact]
    public void Exact_halves_round_to_the_even_neighbour()
    {
        // A 4 s track moves the percentage by exactly 2.5 a tick: 2.5 after the first, 12.5 after
        // the fifth and 57.5 after the 23rd, each shown as its even neighbour: 2, 12 and 58.
        using var game = StartLevelWithTrack(4f);
        var text = game.Child("GUI Settings/ProgressBar/Percentage").Get<UiText>()!;
        var shown = new List<string>();
        for (int frame = 0; game.Settings.GetInt(Keys.PercentageInt) < 60; frame++)
        {
            // Notes a text only when it changes, so the list holds each value shown in turn.
            if (shown.Count == 0 || shown[^1] != text.Text) shown.Add(text.Text);
            Assert.True(frame < 10 * 60, "the percentage did not reach 60 in 10 s");
            game.StepFrames(1);
        }
        Assert.Contains("2%", shown);
        Assert.Contains("12%", shown);
        Assert.Contains("58%", shown);
        // Rounding halves away from zero would show 3 and 13, and cutting off would show 57, so
        // the three absences together rule out both.
        Assert.DoesNotContain("3%", shown);
        Assert.DoesNotContain("13%", shown);
        Assert.DoesNotContain("57%", shown);
    }

    /// <summary>A level whose run lasts <paramref name="seconds"/>: its track's lead-in, then a track of the rest.</summary>
    static TestGame StartLevelWithTrack(float seconds)
    {
        var game = TestGame.StartRun(level: 1);
        // An idle player would not last the track on the course.
        game.KeepPlayerSafe();
        // At 1000 samples a second one sample is a millisecond. The length asked for must not be
        // shorter than the lead-in, or the array size would be negative and throw.
        int samples = (int)Math.Round((seconds - CourseTrack.LevelLeadIn) * 1000);
        game.Music.Clip = new AudioClip($"Test {seconds} s", new float[samples], sampleRate: 1000);
        // Switched on again, the bar starts over on the new track.
        var countdown = game.Child("GUI Settings/ProgressBar").Get<Countdown>()!;
        countdown.Enabled = false;
        countdown.Enabled = true;
        // Gives the restarted countdown a frame on the new track before a test reads the settings.
        game.StepFrames(1);
        return game;
    }
}
