using Quabstomp.Game.Course;
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>
/// The run's music keeps to game time, as the course and the progress bar do: a pause holds it, a
/// gravity switch's dip and slow motion slow it, and the headless host moves it too.
/// </summary>
public sealed class MusicTimeTests
{
    /// <summary>The desktop mixes 2048 frames at 44.1 kHz at a time: the music may lead by one such buffer.</summary>
    const double OneMixingBuffer = 2048 / 44100.0;

    [Fact]
    public void After_a_pause_a_switch_and_slow_motion_the_music_is_where_the_level_is()
    {
        using var game = RunProbe.StartRunWearing(level: 1, power: TexAnimHandler.SlowMoPower, stored: (Keys.LvlUnlocked, 1)).WithoutCoursePieces();
        var music = game.Music;
        double rate = music.Clip!.SampleRate;
        // The track comes in its lead-in after the run starts; the level's time is game time since then.
        Assert.False(music.IsPlaying, "the track played before its lead-in was over");
        double startedAt = game.Launch.Clock.GameTime + CourseTrack.LevelLeadIn;
        double LevelTime() => game.Launch.Clock.GameTime - startedAt;
        double MusicTime() => music.Playhead / rate;

        game.StepSeconds(CourseTrack.LevelLeadIn + 1);
        Assert.True(MusicTime() > 0.9, $"a second into the run the music stands at {MusicTime():0.000} s");

        game.TapVirtualButton("Pause");
        double pausedAt = MusicTime();
        game.StepSeconds(3);
        Assert.True(MusicTime() == pausedAt, $"the music moved from {pausedAt:0.000} to {MusicTime():0.000} s during the pause");
        game.TapVirtualButton("Pause");
        game.StepSeconds(0.5);

        // Switched up and back down: two dips of the game's speed.
        game.TapVirtualButton("GravitySwitch");
        game.StepSeconds(0.3);
        game.TapVirtualButton("GravitySwitch");
        game.StepSeconds(1.2);

        // A full bar, and the lock of the run's first empty bar over: slow motion lasts as long as it is held here.
        game.Require("Power Bar").Get<UiImage>()!.FillAmount = 1f;
        Assert.True(game.StepUntil(() => game.Controller.yieldSlowMo, 60 * 4), "slow motion stayed locked");
        game.PressVirtualButton("Special");
        game.StepSeconds(0.4);
        Assert.True(game.Launch.Clock.TimeScale < 1f, "slow motion did not slow the game");
        game.ReleaseVirtualButton("Special");
        game.StepSeconds(0.5);

        Assert.True(game.Settings.GetInt(Keys.GameOver) == 0, "the run ended before the music could be compared");
        Assert.True(Math.Abs(MusicTime() - LevelTime()) <= OneMixingBuffer,
            $"the music is at {MusicTime():0.000} s, the level at {LevelTime():0.000} s of game time ({(MusicTime() - LevelTime()) * 1000:0} ms apart)");
        Assert.True(LevelTime() < game.Launch.Clock.UnscaledTime - 3, "the pause and the slow-downs did not hold the level's time back");
    }
}
