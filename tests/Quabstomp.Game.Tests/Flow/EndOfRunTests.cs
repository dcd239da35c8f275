/*
 * Compares the bars, touch controls and music before and after LoseRun, stepping time in between
 * because the controller does its clearing in the frames that follow the end of the run. The last
 * test is the counterpart: without an end, the music must stay as it was.
 */
using Quabstomp.Game.Flow;

namespace Quabstomp.Game.Tests.Flow;

/// <summary>What the controller clears away once a run has ended: the bars, the touch controls and the music.</summary>
public sealed class EndOfRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_end_of_a_run_removes_the_bars_and_hides_the_touch_controls(int level)
    {
        using var game = TestGame.StartRun(level);
        game.StepSeconds(0.5);
        // Both bars are fetched while the run lasts, because IsDestroyed has to be asked of these
        // same objects afterwards.
        var powerBar = game.Require("Power Bar");
        var progressBar = game.Child("GUI Settings/ProgressBar");

        game.LoseRun();
        game.StepFrames(1);

        Assert.True(powerBar.IsDestroyed, $"level {level}: the power bar is still there after the run ended");
        // In endless mode, level 0, it is enough that the progress bar can no longer be found; in
        // a level it must be destroyed.
        Assert.True(game.Find("ProgressBar") is null && (level == 0 || progressBar.IsDestroyed), $"level {level}: the progress bar is still there after the run ended");
        Assert.False(game.Child("GUI Settings/MobileControls").ActiveSelf, $"level {level}: the touch controls stayed after the run ended");
    }

    [Fact]
    public void The_music_slows_and_fades_to_silence_after_the_run_and_stays_there()
    {
        using var game = TestGame.StartRun(level: 2, stored: (Keys.LvlUnlocked, 2));
        game.StepSeconds(0.5);
        float pitch = game.Music.Pitch, volume = game.Music.Volume;

        game.LoseRun();
        game.StepSeconds(0.5);
        // Pitch and volume both fall by 1 a second, so a pitch of 1 reads 0.5 here. The 0.02
        // allows for time moving in whole frames.
        Assert.True(Math.Abs(game.Music.Pitch - (pitch - 0.5f)) < 0.02f, $"half a second after the end the music's pitch is {game.Music.Pitch}, not {pitch - 0.5f}");
        Assert.True(Math.Abs(game.Music.Volume - (volume - 0.5f)) < 0.02f, $"half a second after the end the music's volume is {game.Music.Volume}, not {volume - 0.5f}");

        // Two seconds in all: without a stop at 0, a pitch of 1 would by now be at -1.
        game.StepSeconds(1.5);
        Assert.True(game.Music.Pitch == 0f, $"the music's pitch ended at {game.Music.Pitch}: below 0 the track would play backwards");
        Assert.True(game.Music.Volume == 0f, $"the music is still audible at volume {game.Music.Volume}");
    }

    [Fact]
    public void The_music_plays_on_while_the_run_lasts()
    {
        using var game = TestGame.StartRun(level: 0);
        float volume = game.Music.Volume;
        game.StepSeconds(1);
        Assert.True(game.Music.Pitch == 1f && game.Music.Volume == volume, $"the music changed during the run: pitch {game.Music.Pitch}, volume {game.Music.Volume}");
    }
}
