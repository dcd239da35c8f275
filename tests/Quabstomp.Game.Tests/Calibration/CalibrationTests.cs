using Quabstomp.Game.Calibration;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Calibration;

/// <summary>The calibration screen, reached from SETTINGS, MORE OPTIONS, played with taps fed at known moments.</summary>
public sealed class CalibrationTests
{
    const float Frame = 1 / 60f;

    static CalibrationScreen Screen(TestGame game) => CalibrationScreen.Of(game.Launch)!;

    static TestGame OpenCalibration(params (string Key, int Value)[] stored)
    {
        var game = Settings.SettingsScreenDriver.OpenMoreOptions(stored);
        game.PressUiButton("Calibrate Button");
        game.StepFrames(1);
        Assert.True(Screen(game).IsOpen && Screen(game).BeatStarted, "CALIBRATE did not start the beat");
        return game;
    }

    /// <summary>
    /// Taps each of the sixteen beats <paramref name="lateMs"/>[beat % length] after it, as a press
    /// that reaches the game in the first frame at or after that moment, then plays the step out.
    /// </summary>
    static void TapAlong(TestGame game, Func<int, double> lateMs, Action<TestGame> tap, int beats = CalibrationScreen.TappedBeats, Action<TestGame>? lift = null, bool playOut = true)
    {
        var screen = Screen(game);
        for (int beat = 0; beat < beats; beat++)
        {
            double at = screen.TappedBeatAt(beat) + lateMs(beat) / 1000;
            // Queued input arrives with the next frame: step until that frame is the first at or after the moment.
            while (game.Launch.Clock.UnscaledTime + Frame < at - 1e-9) game.StepFrames(1);
            tap(game);
            game.StepFrames(1);
            Assert.True(Math.Abs(game.Launch.Clock.UnscaledTime - at) <= Frame + 1e-6, "the test's tap missed its moment");
            lift?.Invoke(game);
        }
        if (playOut) Assert.True(game.StepUntil(() => screen.Current == CalibrationScreen.Step.Result, 600), "the step did not end after its sixteen beats");
    }

    static void Key(TestGame game) => game.PressKey(Quabstomp.Platform.Input.Key.Space);

    [Theory]
    [InlineData(40)]
    [InlineData(0)]
    [InlineData(-30)]
    [InlineData(120)]
    public void Steady_taps_late_by_a_known_time_give_that_offset_within_a_frame(int lateMs)
    {
        using var game = OpenCalibration();
        TapAlong(game, _ => lateMs, Key);

        int proposed = Screen(game).Proposed ?? throw new Xunit.Sdk.XunitException("no offset proposed after sixteen taps");
        Assert.True(proposed >= lateMs && proposed <= lateMs + 1000 * Frame + 0.5,
            $"taps {lateMs} ms late proposed an offset of {proposed} ms (a frame is {1000 * Frame:0.0} ms)");
        Assert.Equal(0, game.Settings.GetInt(Keys.AudioOffset));   // nothing stored before ACCEPT

        game.PressUiButton("Calibration Accept Button");
        game.StepFrames(1);
        Assert.Equal(proposed, game.Settings.GetInt(Keys.AudioOffset));
        Assert.Equal(proposed / 1000f, game.Launch.Audio.MusicLeadSeconds, 4);
        Assert.False(Screen(game).IsOpen, "ACCEPT left the calibration up");
    }

    [Fact]
    public void The_median_stands_against_a_few_wild_taps_and_the_spread_is_shown()
    {
        using var game = OpenCalibration();
        // Twelve taps 40 ms late, four stray ones 200 ms early: the median stays on the steady ones.
        TapAlong(game, beat => beat % 4 == 3 ? -200 : 40, Key);

        int proposed = Screen(game).Proposed!.Value;
        Assert.InRange(proposed, 40, 57);
        var line = game.Require("Calibration Result Line").Get<UiText>()!.Text;
        Assert.Contains("your taps spread ±", line);
        Assert.Contains($"{proposed:+0}", line);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("gamepad")]
    public void Every_device_taps(string device)
    {
        Action<TestGame> tap = device switch
        {
            "key" => Key,
            "click" => g => g.Queue(InputEvent.PointerDown(900, 500)),
            _ => g => g.PressVirtualButton("Jump"),
        };
        using var game = OpenCalibration();
        // A gamepad button or pointer is let go after each tap, as a finger would.
        TapAlong(game, _ => 40, tap, lift: g =>
        {
            g.ReleaseVirtualButton("Jump");
            g.Queue(InputEvent.PointerUp(900, 500));
        });
        Assert.True(Screen(game).Proposed is >= 40 and <= 57, $"taps by {device} proposed {Screen(game).Proposed}");
    }

    [Fact]
    public void Too_few_taps_offer_no_offset_and_cancel_keeps_the_stored_one()
    {
        using var game = OpenCalibration((Keys.AudioOffset, 25));
        TapAlong(game, _ => 40, Key, beats: CalibrationScreen.FewestTaps - 1);

        Assert.Null(Screen(game).Proposed);
        Assert.False(game.Require("Calibration Accept Button").Get<UiButton>()!.Interactable, "ACCEPT took a result of too few taps");
        Assert.Contains("try again", game.Require("Calibration Result Line").Get<UiText>()!.Text);
        game.PressUiButton("Calibration Cancel Button");
        game.StepFrames(1);
        Assert.False(Screen(game).IsOpen);
        Assert.Equal(25, game.Settings.GetInt(Keys.AudioOffset));
    }

    [Fact]
    public void Escape_while_tapping_stops_and_closes_only_the_calibration()
    {
        using var game = OpenCalibration((Keys.AudioOffset, 25));
        game.StepSeconds(2.5);
        game.PressKey(Quabstomp.Platform.Input.Key.Escape);
        game.StepFrames(2);

        Assert.False(Screen(game).IsOpen, "Escape did not stop the calibration");
        Assert.True(Quabstomp.Game.Accessibility.OptionsScreen.Of(game.Launch)!.IsOpen, "Escape closed MORE OPTIONS too");
        Assert.True(Quabstomp.Game.Settings.SettingsScreen.Of(game.Launch)!.IsOpen, "Escape closed the settings too");
        Assert.Equal(25, game.Settings.GetInt(Keys.AudioOffset));
        Assert.Equal(1f, game.Launch.Audio.MusicVolume);   // the music silenced for the beat is back
    }

    [Fact]
    public void The_flash_step_takes_the_picture_and_the_players_own_lateness_out()
    {
        using var game = OpenCalibration();
        TapAlong(game, _ => 70, Key);   // sound: 70 ms late
        game.PressUiButton("Calibration Flash Step Button");
        game.StepFrames(1);
        Assert.False(Screen(game).Beat!.IsPlaying, "the flash step played the beat's sound");
        TapAlong(game, _ => 30, Key);   // flash alone: 30 ms late

        // What is heard against what is seen: 40 ms, within a frame either way.
        Assert.InRange(Screen(game).Proposed!.Value, 40 - 17, 40 + 17);
    }

    [Fact]
    public void A_stalled_frame_starts_the_step_again_rather_than_measure_a_beat_that_slipped()
    {
        using var game = OpenCalibration();
        var screen = Screen(game);
        TapAlong(game, _ => 40, Key, beats: 6, playOut: false);
        double startedAt = screen.TappedBeatAt(0);
        game.StepFrame(0.5f);   // longer than the clock lets a frame be: the sound went on meanwhile
        game.StepFrames(1);

        Assert.Equal(CalibrationScreen.Step.Sound, screen.Current);
        Assert.True(screen.TappedBeatAt(0) > startedAt, "the step did not start again after the stall");
        TapAlong(game, _ => 40, Key);
        Assert.InRange(screen.Proposed!.Value, 40, 57);
    }

    [Fact]
    public void The_flash_lights_on_every_beat_and_only_then()
    {
        using var game = OpenCalibration();
        var screen = Screen(game);
        var flash = game.Require("Calibration Flash").Get<UiImage>()!;
        int beatsLit = 0;
        bool wasLit = false;
        while (screen.Current != CalibrationScreen.Step.Result)
        {
            game.StepFrames(1);
            bool lit = flash.Color.A > 0.5f;
            if (lit && !wasLit) beatsLit++;
            wasLit = lit;
        }
        Assert.Equal(CalibrationScreen.LeadInBeats + CalibrationScreen.TappedBeats, beatsLit);
    }
}
