/*
 * Exercises the options screen from the player's side: taps, buttons, menu directions and Escape
 * go in, and the stored setting is compared with what the audio and display objects then use.
 * OpenOptions begins most of the screen tests, while the tests of ranges, the flash note and the
 * bloom start the game directly with stored values. The last test plays whole runs at different
 * audio offsets and compares them frame by frame.
 */
using System.Numerics;
using Quabstomp.Game.Accessibility;
using Quabstomp.Game.Content;
using Quabstomp.Game.Flow;
using Quabstomp.Platform.Audio;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.Rendering;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Accessibility;

/// <summary>MORE OPTIONS: the audio offset, flash intensity, colours and UI scale, stored at once, reached by every device.</summary>
public sealed class ViewAndSoundOptionsTests
{
    static TestGame OpenOptions(params (string Key, int Value)[] stored) => Settings.SettingsScreenDriver.OpenMoreOptions(stored);

    /// <summary>
    /// A fraction of 0 is the left edge of the slider and 1 the right. The rectangle is resolved
    /// for the current screen size, and the tap lands at half its height.
    /// </summary>
    static void TapAlong(TestGame game, string slider, float fraction)
    {
        var (_, rect) = UiLayout.Resolve(game.Require(slider), game.Launch.Input.ScreenWidth, game.Launch.Input.ScreenHeight);
        game.Tap(rect.X + rect.Width * fraction, rect.Y + rect.Height / 2);
    }

    /// <summary>
    /// The expected value is the minimum plus the fraction of the range: 0.6 of the 400 ms from
    /// -200 gives 40, and 0.5 of the 50 points from 100 gives 125.
    /// </summary>
    [Theory]
    [InlineData("Audio offset Slider", 0.6f, Keys.AudioOffset, 40)]      // −200 … +200 ms
    [InlineData("Audio offset Slider", 0f, Keys.AudioOffset, -200)]
    [InlineData("Flash intensity Slider", 0.3f, Keys.FlashIntensity, 30)]
    [InlineData("UI scale Slider", 1f, Keys.UiScale, 150)]
    [InlineData("UI scale Slider", 0.5f, Keys.UiScale, 125)]
    public void A_press_on_a_slider_stores_and_applies_its_value_at_once(string slider, float at, string key, int expected)
    {
        using var game = OpenOptions();
        TapAlong(game, slider, at);

        Assert.Equal(expected, game.Settings.GetInt(key));
        Assert.Equal(expected, Applied(game, key), 2);
        // A relaunch shows that the value was kept beyond the running game, not merely held in
        // memory.
        game.Relaunch();
        game.StepFrames(1);
        Assert.Equal(expected, game.Settings.GetInt(key));
    }

    /// <summary>What the game does with an option's value now, in the option's own unit (ms or %).</summary>
    static float Applied(TestGame game, string key) => key switch
    {
        Keys.AudioOffset => game.Launch.Audio.MusicLeadSeconds * 1000,
        Keys.FlashIntensity => game.Launch.Display.FlashIntensity * 100,
        _ => game.Launch.Display.TextScale * 100,
    };

    [Fact]
    public void The_colours_button_switches_the_hazards_palette_and_its_caption()
    {
        using var game = OpenOptions();
        game.PressUiButton("Colours Button");
        game.StepFrames(1);
        Assert.Equal(1, game.Settings.GetInt(Keys.SafeColours));
        Assert.Equal(ViewAndSoundOptions.SafeHazard, game.Launch.Display.Shown(Palette.Danger));
        Assert.Equal("COLOURS: COLOUR-BLIND SAFE", game.Child("Colours Button/Text").Get<UiText>()!.Text);
        // The second press must restore the standard red, which shows that the button toggles
        // rather than only switching on.
        game.PressUiButton("Colours Button");
        game.StepFrames(1);
        Assert.Equal(Palette.Danger, game.Launch.Display.Shown(Palette.Danger));
    }

    /// <summary>
    /// Each row stores a value outside the range before the launch and expects the nearest limit in
    /// use, such as 900 ms acting as 200.
    /// </summary>
    [Theory]
    [InlineData(Keys.AudioOffset, 900, 200)]
    [InlineData(Keys.AudioOffset, -900, -200)]
    [InlineData(Keys.FlashIntensity, -5, 0)]
    [InlineData(Keys.UiScale, 30, 100)]
    [InlineData(Keys.UiScale, 400, 150)]
    public void A_hand_edited_value_past_its_range_is_held_at_the_edge(string key, int stored, int used)
    {
        using var game = TestGame.Start(stored: (key, stored));
        game.StepFrames(1);
        Assert.Equal(used, Applied(game, key), 2);
    }

    [Fact]
    public void Every_option_is_reached_and_changed_with_the_keys_or_the_gamepad_alone()
    {
        using var game = OpenOptions();
        var reached = new HashSet<string>();
        // A walk of the directions alone, the same every run: every control must come into focus.
        var random = new Random(1);
        // The fixed seed above makes these picks repeat, so a control missed once is missed on
        // every run.
        string[] directions = ["MenuUp", "MenuDown", "MenuLeft", "MenuRight"];
        for (int press = 0; press < 200; press++)
        {
            game.TapVirtualButton(press == 0 ? "MenuDown" : directions[random.Next(4)]);
            game.StepFrames(1);
            // The set ignores repeat visits, and a moment without focus adds nothing.
            if (game.Launch.Focus.Focused is { } focused) reached.Add(focused.Owner.Name);
        }
        string[] controls = ["Audio offset Slider", "Calibrate Button", "Flash intensity Slider", "Colours Button", "UI scale Slider", "Ghost Button", "Options Back Button"];
        Assert.True(controls.All(reached.Contains), $"not reached by the focus: {string.Join(", ", controls.Where(c => !reached.Contains(c)))} (reached {string.Join(", ", reached)})");

        // On a focused slider right steps it; A presses a focused button.
        while (game.Launch.Focus.Focused?.Owner.Name != "Flash intensity Slider")
        {
            // The controls named here lead to the flash slider by going up; from anywhere else, or
            // with no focus, the press goes right. The route depends on the screen's layout, so
            // moving a control means checking this list.
            game.TapVirtualButton(game.Launch.Focus.Focused?.Owner.Name is "Colours Button" or "UI scale Slider" or "Ghost Button" or "Options Back Button" ? "MenuUp" : "MenuRight");
            game.StepFrames(1);
        }
        ViewAndSoundOptions.SetFlashPercent(game.Launch, 50);   // the walk moved it; from the middle
        game.TapVirtualButton("MenuLeft");
        game.StepFrames(1);
        // One step is ten points, so 50 becomes 40. Starting from 0 would leave no room for a step
        // to the left.
        Assert.Equal(40, game.Settings.GetInt(Keys.FlashIntensity));
    }

    [Fact]
    public void Escape_closes_more_options_and_leaves_the_settings_open()
    {
        using var game = OpenOptions();
        game.PressKey(Key.Escape);
        game.StepFrames(2);
        Assert.False(OptionsScreen.Of(game.Launch)!.IsOpen);
        // The settings screen lies beneath and must survive the same key press, also over the
        // second frame stepped above.
        Assert.True(Quabstomp.Game.Settings.SettingsScreen.Of(game.Launch)!.IsOpen, "one Escape closed both screens");
    }

    [Fact]
    public void The_first_launch_says_once_that_the_game_flashes_and_where_to_tone_it_down()
    {
        using var game = TestGame.Start(stored: (Keys.AdConsent, 2));
        game.StepFrames(2);
        Assert.Equal(OptionsScreen.FlashNote, game.Require("Menu Note").Get<UiText>()!.Text);
        // This stored flag outlives the relaunch below, where the note must no longer appear.
        Assert.Equal(1, game.Settings.GetInt(Keys.FlashNoteShown));
        game.Relaunch();
        game.StepFrames(2);
        Assert.NotEqual(OptionsScreen.FlashNote, game.Require("Menu Note").Get<UiText>()!.Text);
    }

    [Theory]
    [InlineData(100, 1f)]
    [InlineData(50, 0.5f)]
    [InlineData(0, 0f)]
    public void A_shots_bloom_flash_is_toned_down_with_the_flash_intensity(int percent, float share)
    {
        using var game = TestGame.StartRun(level: 0, stored: [(Keys.Tutorial, 1), (Keys.FlashIntensity, percent)]);
        game.StepSeconds(1);
        var bloom = game.Require("Main Camera").Get<Bloom>()!;
        // The resting values are read through the same intensity, so the differences checked below
        // come from the shot alone.
        var (restingStrength, restingGlow) = bloom.Shown(game.Launch.Display.FlashIntensity);
        game.Controller.Shoot();
        // No frame is stepped after the shot, so the pulse is read before it can fade. At 50
        // percent it adds 1.5 to the strength and 0.2 to the glow.
        var (strength, glow) = bloom.Shown(game.Launch.Display.FlashIntensity);

        // The pulse a shot raises (3 over the base glow as made), times the share.
        Assert.Equal(restingStrength + 3f * share, strength, 2);
        Assert.Equal(restingGlow + 0.4f * share, glow, 2);
    }

    /// <summary>
    /// Music sent ahead or behind is only heard: a run with the mixer running after every frame, as
    /// the window's sound card asks, plays the same at every offset.
    /// </summary>
    [Fact]
    public void The_audio_offset_changes_nothing_in_a_run_while_the_music_plays()
    {
        (Vector3 Player, double Playhead, int Percent, int Score)[] Play(int offset)
        {
            // Level, seed and the other stored values are the same for each call, which leaves the
            // offset as the only difference between runs.
            using var game = TestGame.StartRun(level: 2, seed: 5, stored: [(Keys.Tutorial, 1), (Keys.LvlUnlocked, 3), (Keys.AudioOffset, offset)]);
            var buffer = new float[1470 * 2];
            var states = new List<(Vector3, double, int, int)>();
            for (int frame = 0; frame < 600; frame++)
            {
                // Jumps fall on frames 45, 135 and so on up to 585, seven in all, so the compared
                // path includes the player's input.
                if (frame % 90 == 45) game.TapVirtualButton("Jump");
                game.StepFrames(1);
                AudioMixer.Mix(game.Launch, buffer, 44100);
                // Recorded after mixing, so a change the mixer made to the playhead or the score
                // would show in this very frame.
                states.Add((game.Require("Player").Transform.Position, game.Music.Playhead, game.Settings.GetInt(Keys.PercentageInt), game.Settings.GetInt(Keys.Score)));
            }
            return states.ToArray();
        }
        var plain = Play(0);
        // Both ends of the range are covered, with music sent ahead and behind, each against the
        // run at 0.
        foreach (int offset in new[] { -200, 120, 200 })
        {
            var shifted = Play(offset);
            // The comparison is exact, with no tolerance for drift. The default of -1 means no
            // difference, since 0 is itself a valid frame.
            int differs = Enumerable.Range(0, plain.Length).FirstOrDefault(i => plain[i] != shifted[i], -1);
            Assert.True(differs < 0, $"at an offset of {offset} ms frame {differs} differs: {(differs < 0 ? "" : $"{shifted[differs]} against {plain[differs]}")}");
        }
    }
}
