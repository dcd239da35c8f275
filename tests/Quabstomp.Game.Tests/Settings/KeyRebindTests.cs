/*
 * Presses buttons and keys in a running test game and checks what a key rebind leaves in the
 * settings store and on the settings screen. Rebind clicks a slot, steps a frame so that the wait
 * begins, then sends the key; Stored reads the bindings back from the settings, so the assertions
 * do not rest on what the screen shows. Slots count from 0 in these calls while the stored names
 * count from 1: slot 0 of Jump is KeyJump1. One test reads a hand-made store without a game, and
 * the last one works from a paused run instead of the menu.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Scenes;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Settings;

/// <summary>Changing the keys of an action on the settings screen: stored, refused when taken, cancelled by Escape.</summary>
public sealed class KeyRebindTests
{
    static TestGame OpenSettings(params (string Key, int Value)[] stored) => SettingsScreenDriver.Open(stored);

    static SettingsScreen Screen(TestGame game) => SettingsScreenDriver.Screen(game);

    static string Message(TestGame game) => SettingsScreenDriver.Message(game);

    static string Caption(TestGame game, string button, int slot) => SettingsScreenDriver.Caption(game, button, slot);

    /// <summary>Clicks a slot and presses a key in the next frame, as a player does.</summary>
    static void Rebind(TestGame game, string button, int slot, Key key)
    {
        game.PressUiButton(SettingsSection.SlotName(button, slot));
        // The click and the key need separate frames: the slot must already be waiting when the
        // key arrives.
        game.StepFrames(1);
        Assert.True(game.Launch.Input.ListeningForAnyKey, "the slot did not ask the window for every key");
        game.PressKey(key);
        game.StepFrames(1);
    }

    /// <summary>
    /// Reads the bindings as they are at the time of the call. A test that has to prove nothing
    /// changed takes one reading before and one after, and compares them with SameAs.
    /// </summary>
    static KeyBindings Stored(TestGame game) => KeyBindings.Read(game.Settings);

    [Fact]
    public void A_new_key_is_stored_shown_and_kept_by_the_next_launch()
    {
        using var game = OpenSettings();
        Rebind(game, "Jump", 0, Key.J);

        Assert.Equal([Key.J], Stored(game).KeysOf("Jump"));
        Assert.Equal((int)Key.J, game.Settings.GetInt("KeyJump1"));
        Assert.Equal("J", Caption(game, "Jump", 0));
        Assert.False(game.Launch.Input.ListeningForAnyKey, "the window still reports every key after the rebind");

        game.Relaunch();
        game.StepFrames(1);
        Assert.Equal([Key.J], Stored(game).KeysOf("Jump"));
    }

    [Theory]
    [InlineData("Jump", 0, Key.D, "D is already bound to Drop")]
    [InlineData("Drop", 2, Key.Up, "Up is already bound to Gravity switch")]
    [InlineData("Boost", 0, Key.Right, "Right is already bound to Boost")]     // the same action's other slot
    [InlineData("Pause", 1, Key.F1, "F1 is kept for the controls help")]
    [InlineData("Checkpoint", 0, Key.R, "R is kept for retry")]
    public void A_key_bound_elsewhere_or_kept_by_the_game_is_refused_with_a_message(string button, int slot, Key key, string message)
    {
        using var game = OpenSettings();
        var before = Stored(game);
        Rebind(game, button, slot, key);

        Assert.StartsWith(message, Message(game));
        // A refusal has two halves: the stored table stays as it was, and the slot goes on
        // waiting, so the player can try another key without a second click.
        Assert.True(Stored(game).SameAs(before), $"{key} was bound to {button} although it is taken");
        Assert.NotNull(Screen(game).Waiting);

        // Still waiting: another key is taken at once.
        game.PressKey(Key.K);
        game.StepFrames(1);
        Assert.Contains(Key.K, Stored(game).KeysOf(button));
    }

    [Fact]
    public void Escape_cancels_a_rebind_and_leaves_the_screen_open()
    {
        using var game = OpenSettings();
        Rebind(game, "Special", 1, Key.Escape);

        Assert.Null(Screen(game).Waiting);
        Assert.True(Screen(game).IsOpen, "Escape during a rebind closed the settings screen");
        Assert.False(game.Launch.Input.ListeningForAnyKey, "the window still reports every key after the cancel");
        Assert.Equal([Key.LeftShift, Key.RightShift, Key.S], Stored(game).KeysOf("Special"));
        // HasInt tells an untouched slot from one rewritten with its old key, which the list of
        // keys above cannot.
        Assert.False(game.Settings.HasInt("KeySpecial2"), "a cancelled rebind wrote to the settings");
    }

    [Fact]
    public void Backspace_empties_a_slot_and_default_keys_bring_every_key_back()
    {
        using var game = OpenSettings();
        Rebind(game, "Drop", 1, Key.Backspace);
        // Drop starts with D and Down. Emptying slot 1 takes Down away, and KeysOf leaves the
        // empty slot out, so one key remains.
        Assert.Equal([Key.D], Stored(game).KeysOf("Drop"));
        Assert.Equal("-", Caption(game, "Drop", 1));

        // Down is free for Jump because the step above took it from Drop; in the other order it
        // would be refused as taken.
        Rebind(game, "Jump", 1, Key.Down);
        Assert.Equal([Key.Space, Key.Down], Stored(game).KeysOf("Jump"));

        game.PressUiButton("Default Keys Button");
        Assert.True(Stored(game).SameAs(KeyBindings.Defaults), "default keys left a rebound key");
    }

    [Fact]
    public void Stored_keys_that_make_no_sense_leave_their_slots_empty_and_the_game_running()
    {
        var store = new SettingsStore(new MemorySettingsPersistence(new SettingsSnapshot(new Dictionary<string, int>
        {
            ["KeyJump1"] = 9999,                 // no such key
            ["KeyPause1"] = (int)Key.Escape,     // kept by the game
            ["KeyBoost1"] = (int)Key.D,          // Drop's key, taken by a later action
        }, new Dictionary<string, float>())));
        var keys = KeyBindings.Read(store);

        Assert.Empty(keys.KeysOf("Jump"));
        Assert.Empty(keys.KeysOf("Pause"));
        // Slot 0 takes the stored D; slot 1 has no stored value and keeps its default, Right.
        Assert.Equal([Key.D, Key.Right], keys.KeysOf("Boost"));
        // Drop comes after Boost: its D is the second one and goes.
        Assert.Equal([Key.Down], keys.KeysOf("Drop"));
    }

    [Fact]
    public void While_waiting_for_a_key_the_pause_button_does_not_resume_the_run()
    {
        // The stored consent answer keeps that question from taking the presses. The run is then
        // paused, and the settings screen is opened over the pause panel.
        using var game = TestGame.StartRun(level: 0, stored: (Keys.AdConsent, 2));
        game.StepSeconds(0.5);
        game.TapVirtualButton("Pause");
        game.PressUiButton("Pause Settings Button");
        game.StepFrames(1);
        game.PressUiButton(SettingsSection.SlotName("Pause", 1));
        game.StepFrames(1);

        // Escape reaches the game as the Pause button and as a key in the same frame. The key ends
        // the wait; the button must not be read as a resume, either on its press or on its release
        // a frame later.
        game.PressVirtualButton("Pause");
        game.PressKey(Key.Escape);
        game.StepFrames(1);
        game.ReleaseVirtualButton("Pause");
        game.StepFrames(1);
        Assert.True(game.Launch.Clock.TimeScale == 0f, "cancelling a rebind resumed the run");
        Assert.True(Screen(game).IsOpen, "cancelling a rebind closed the screen");

        // R over the settings screen, waiting for a key or not, is no retry of the run below.
        int loads = game.Launch.Scene.LoadCount;
        game.PressUiButton(SettingsSection.SlotName("Drop", 2));
        game.StepFrames(1);
        // R is kept for retry, so the waiting slot refuses it and waits on. Escape then ends the
        // wait, and the second R meets the open screen with no slot waiting. A retry in either
        // case would raise LoadCount or set the clock going.
        game.PressKey(Key.R);
        game.StepFrames(2);
        game.PressKey(Key.Escape);
        game.StepFrames(1);
        game.PressKey(Key.R);
        game.StepFrames(2);
        Assert.True(game.Launch.Scene.LoadCount == loads && game.Launch.Clock.TimeScale == 0f, "R under the settings screen restarted the run");
    }
}
