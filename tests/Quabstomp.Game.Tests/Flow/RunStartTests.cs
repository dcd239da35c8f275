/*
 * Starts runs through TestGame, steps its clock by frames or seconds, and reads the outcome from
 * stored settings, scene objects and the music player. Most of what is checked depends on time, so
 * the tests measure from the moment the start returns and step to just before or past the point of
 * interest. Where the player has to outlast the measurement, KeepPlayerSafe is called before
 * stepping; where the end of the run is the subject, LoseRun ends it on purpose.
 */
using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>A run started from the menu: what comes up, the music each level plays, score and diamonds.</summary>
public sealed class RunStartTests
{
    [Theory]
    [InlineData(0, "Score")]
    [InlineData(100, "Score")]
    [InlineData(1, "ProgressBar")]
    [InlineData(16, "ProgressBar")]
    public void A_start_from_the_menu_sets_the_run_up(int level, string display)
    {
        // A stored 17 means level 16 is finished, so both the last level and Extreme are open to
        // start.
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, 17));

        Assert.True(game.RunStarted, $"level {level}: the run did not start");
        Assert.Equal(level, game.Settings.GetInt(Keys.LvlSelected));
        Assert.True(game.Child("GUI Settings/" + display).ActiveSelf, $"level {level}: \"{display}\" is not shown");
        Assert.True(game.Child("GUI Settings/Power Bar").ActiveSelf, "the power bar is not shown");
        Assert.True(game.Child("GUI Settings/MobileControls").ActiveSelf, "the touch controls are not shown");
        Assert.True(game.Require("Player").Get<PlayerMovement>()!.Enabled, "the player cannot move");
        Assert.True(game.Require("MusicCube(Clone)").Get<Forwardpush>()!.Enabled, "the starting block is not pushed along");
        Assert.True(game.Require("BgObj").Get<BgCubes>()!.scroll, "the background does not scroll");
        Assert.True(game.Require("Main Menu").Get<Animator>()!.Enabled, "the menu did not slide away");
        Assert.Contains("Out", game.Require("Main Camera").Get<Animator>()!.FiredTriggers);
        Assert.Contains("BoostSFx", game.Music.OneShotLog);
        // Endless modes have no course object of their own under LvlsHolder, so this check is for
        // numbered levels.
        if (Levels.IsLevel(level)) Assert.True(game.Child("LvlsHolder/" + level).ActiveSelf, $"level {level}'s course is not switched on");
    }

    [Fact]
    public void The_spawner_is_switched_on_one_second_after_the_start()
    {
        using var game = TestGame.StartRun(level: 0);
        var spawner = game.Require("Spectrum").Get<Spectrum>()!;

        // The two steps bracket the moment: still off at 0.9 s, on by 1.1 s.
        game.StepSeconds(0.9);
        Assert.False(spawner.Enabled, "the spawner came on before a second had passed");
        game.StepSeconds(0.2);
        Assert.True(spawner.Enabled, "the spawner was not on a second after the start");
        // The camera carries a Spectrum too, and the delayed switch must reach only the one on the
        // Spectrum object.
        Assert.False(game.Require("Main Camera").Get<Spectrum>()!.Enabled, "the camera's spawner came on too");
    }

    /// <summary>
    /// Tracks change every four levels, so the rows hold the first and last level of each band: 4
    /// is still Quab1 and 5 is already Quab2.
    /// </summary>
    [Theory]
    [InlineData(1, "Quab1")]
    [InlineData(4, "Quab1")]
    [InlineData(5, "Quab2")]
    [InlineData(8, "Quab2")]
    [InlineData(9, "Quab3")]
    [InlineData(12, "Quab3")]
    [InlineData(13, "Quab4")]
    [InlineData(16, "Quab4")]
    public void A_level_plays_its_bands_track_once(int level, string track)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, 16));
        // The player must outlive the lead-in, or the run would end before the track comes in.
        game.KeepPlayerSafe();

        Assert.True(game.Music.Clip?.Name == track, $"level {level} plays {game.Music.Clip?.Name ?? "nothing"}, not {track}");
        Assert.False(game.Music.Loop, $"level {level}'s track loops");
        // It comes in after its lead-in, from where it would be had it started on that very moment.
        Assert.False(game.Music.IsPlaying, $"level {level}'s track played before its lead-in was over");
        double runStart = game.Launch.Clock.GameTime;
        Assert.True(game.StepUntil(() => game.Music.IsPlaying, 120), $"level {level}'s track did not come in");
        double late = game.Launch.Clock.GameTime - runStart - Quabstomp.Game.Course.CourseTrack.LevelLeadIn;
        // The track can only be seen to start on a frame boundary, so it may be up to one 60 Hz
        // frame late but never early.
        Assert.True(late >= 0 && late < 1 / 60.0, $"level {level}'s track came in {late:0.000} s after its lead-in");
        // The playhead counts samples, so dividing by the sample rate gives seconds. A track
        // noticed 0.010 s after its lead-in must already stand at 0.010 s, not at its beginning.
        Assert.Equal(late, game.Music.Playhead / game.Music.Clip!.SampleRate, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void Endless_modes_draw_a_looping_track_anew_at_every_start(int level)
    {
        using var game = TestGame.StartRun(level, stored: (Keys.LvlUnlocked, 17));
        var drawn = new List<string>();
        // Each pass inspects the current run, then loses it and retries, which sets up the run for
        // the next pass.
        for (int start = 0; start < 12; start++)
        {
            Assert.True(game.Music.Loop, $"start {start} of level {level}: the track does not loop");
            drawn.Add(game.Music.Clip!.Name);
            game.LoseRun();
            game.PressAndReload("Retry Button");
        }

        Assert.All(drawn, track => Assert.Contains(track, Levels.EndlessTracks));
        // Repeats are allowed; only twelve equal names fail. With two equally likely tracks that
        // would happen by chance once in 2048 times.
        Assert.True(drawn.Distinct().Count() > 1, $"twelve starts of level {level} all played {drawn[0]}");
    }

    [Fact]
    public void Endless_counts_about_fifty_points_and_three_diamonds_in_five_seconds()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        game.StartLevel(0);
        // An idle player does not last five seconds on the course.
        game.KeepPlayerSafe();
        // At 60 frames a second this is just under five seconds: about ten points a second gives
        // 50, with one either way allowed. A diamond comes at once and then every two seconds, so
        // the third is in at 4 s and a fourth is not due until 6 s.
        game.StepFrames(299);

        int score = game.Settings.GetInt(Keys.Score);
        Assert.True(score is >= 49 and <= 51, $"300 frames of endless scored {score}, not about 50");
        Assert.True(game.Settings.GetInt(Keys.Diamonds) == 3, $"300 frames of endless earned {game.Settings.GetInt(Keys.Diamonds)} diamonds, not 3");
        Assert.Equal(score.ToString(), game.Require("Score Points").Get<UiText>()!.Text);
    }

    [Fact]
    public void Nothing_is_counted_once_the_run_is_over()
    {
        using var game = TestGame.StartRun(level: 0);
        game.StepSeconds(1);
        game.LoseRun();
        // Taken after the loss, so that anything the ending itself adds belongs to the baseline.
        int score = game.Settings.GetInt(Keys.Score), diamonds = game.Settings.GetInt(Keys.Diamonds);
        // Three seconds is longer than the two between diamonds, so a counter left running would
        // show in both values.
        game.StepSeconds(3);

        Assert.True(game.Settings.GetInt(Keys.Score) == score, "the score went on counting after the run ended");
        Assert.True(game.Settings.GetInt(Keys.Diamonds) == diamonds, "diamonds went on coming after the run ended");
    }

    [Fact]
    public void The_extra_life_power_starts_the_run_with_two_lives_shown()
    {
        using var game = TestGame.Start();
        game.StepFrames(1);
        // The power is marked in the flags and in the player's Powers before StartLevel, because
        // the lives are checked straight after the start with no further frame stepped here.
        PlayerPower.Flags(game.Launch).Life = true;
        game.Require("Player").Get<TexAnimHandler>()!.Powers[TexAnimHandler.LifePower] = true;
        game.StartLevel(0);

        Assert.Equal(2, game.Settings.GetInt(Keys.Life));
        Assert.True(game.Child("GUI Settings/Power Bar/1").ActiveSelf && game.Child("GUI Settings/Power Bar/2").ActiveSelf, "the two life icons are not shown");
    }
}
