using Quabstomp.Game.Flow;
using Quabstomp.Game.Scenes;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Settings;

/// <summary>Rebinding's refusals on every slot, the press that opens a rebind, and hand-edited volumes at their edges.</summary>
public sealed class KeyAndVolumeRulesTests
{
    static TestGame OpenSettings(params (string Key, int Value)[] stored) => SettingsScreenDriver.Open(stored);

    static string Message(TestGame game) => SettingsScreenDriver.Message(game);

    [Theory]
    [InlineData("Jump", Key.J, "Drop", 0)]                 // a third slot the player filled
    [InlineData("Checkpoint", Key.K, "Jump", 1)]
    [InlineData("Special", Key.S, "Boost", 2)]             // a default on a third slot, tried on another third slot
    [InlineData("Drop", Key.Kp5, "Drop", 0)]               // the same action's first slot
    public void A_key_on_any_actions_third_slot_is_refused_on_every_other_slot(string owner, Key key, string tried, int slot)
    {
        int ownerIndex = KeyBindings.IndexOf(owner);
        using var game = OpenSettings((Keys.KeySlot(owner, 3), (int)key));
        Assert.Equal(key, KeyBindings.Read(game.Settings).KeyAt(ownerIndex, 2));
        var before = KeyBindings.Read(game.Settings);

        game.PressUiButton(SettingsSection.SlotName(tried, slot));
        game.StepFrames(1);
        game.PressKey(key);
        game.StepFrames(1);

        Assert.True(KeyBindings.Read(game.Settings).SameAs(before), $"{key} went to {tried}'s slot {slot + 1} although {owner} holds it");
        Assert.StartsWith($"{KeyNames.Of(key)} is already bound to {KeyBindings.Actions[ownerIndex].Caption}", Message(game));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KpEnter)]
    [InlineData(Key.Space)]
    public void The_key_press_that_opens_a_rebind_is_never_taken_as_its_new_key(Key opening)
    {
        using var game = OpenSettings();
        string target = SettingsSection.SlotName("Checkpoint", 1);
        // Walk the focus to the slot with the arrows, as a keyboard player does: each toward where it lies.
        int width = game.Launch.Input.ScreenWidth, height = game.Launch.Input.ScreenHeight;
        var goal = UiLayout.Resolve(game.Require(target), width, height).Rect.Center;
        if (game.Launch.Focus.Focused is null) { game.PressVirtualButton(UiFocus.Down); game.StepFrames(1); game.ReleaseVirtualButton(UiFocus.Down); game.StepFrames(1); }
        for (int step = 0; step < 80 && game.Launch.Focus.Focused?.Owner.Name != target; step++)
        {
            var offset = goal - UiLayout.Resolve(game.Launch.Focus.Focused!.Owner, width, height).Rect.Center;
            // A slider keeps left and right for its volume: off it by up or down first.
            bool slider = game.Launch.Focus.Focused!.OnStep is not null;
            string arrow = MathF.Abs(offset.X) > MathF.Abs(offset.Y) && !slider ? offset.X > 0 ? UiFocus.Right : UiFocus.Left : offset.Y > 0 ? UiFocus.Up : UiFocus.Down;
            game.PressVirtualButton(arrow);
            game.StepFrames(1);
            game.ReleaseVirtualButton(arrow);
            game.StepFrames(1);
        }
        Assert.Equal(target, game.Launch.Focus.Focused?.Owner.Name);
        var before = KeyBindings.Read(game.Settings);

        // The one press: the key itself and the focus's press it stands for arrive in the same frame.
        game.Queue(InputEvent.KeyPress(opening));
        game.PressVirtualButton(UiFocus.Press);
        game.StepFrames(1);
        game.ReleaseVirtualButton(UiFocus.Press);
        game.StepFrames(3);

        var screen = game.Require("Settings").Get<SettingsScreen>()!;
        Assert.True(screen.Waiting is not null, $"pressing {opening} on the slot did not wait for a key");
        Assert.True(KeyBindings.Read(game.Settings).SameAs(before), $"the {opening} that opened the rebind was taken as its key");
        Assert.StartsWith("Press a key for Checkpoint", Message(game));

        game.PressKey(Key.J);
        game.StepFrames(1);
        Assert.Equal(Key.J, KeyBindings.Read(game.Settings).KeyAt(KeyBindings.IndexOf("Checkpoint"), 1));
    }

    [Theory]
    [InlineData("MusicVolume", 300, 100)]
    [InlineData("MusicVolume", -20, 0)]
    [InlineData("EffectsVolume", 101, 100)]
    [InlineData("EffectsVolume", int.MinValue, 0)]
    [InlineData("MusicVolume", 100, 100)]
    [InlineData("EffectsVolume", 0, 0)]
    public void A_hand_edited_volume_outside_0_to_100_shows_and_plays_as_its_edge(string key, int stored, int edge)
    {
        using var game = OpenSettings((key, stored));
        bool music = key == "MusicVolume";
        var label = game.Require(music ? "Music Slider" : "Effects Slider").Get<VolumeSlider>()!.Label!.Text;
        Assert.EndsWith($"  {edge}%", label);
        Assert.Equal(edge / 100f, music ? game.Launch.Audio.MusicVolume : game.Launch.Audio.EffectsVolume);
        Assert.Equal(edge, game.Settings.GetInt(key));
    }
}
