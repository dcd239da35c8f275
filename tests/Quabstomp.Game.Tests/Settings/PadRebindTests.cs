/*
 * Checks the gamepad half of the settings screen: the same slots, captions and message line as for
 * keys, but stored under names such as PadJump2. OpenPadSettings opens the screen and presses the
 * device button, which a test must do before its slots mean pad buttons. Rebind then chooses a
 * slot, steps a frame and queues a pad press, and Stored reads the result back from the settings.
 * Start and Back have roles of their own during a wait, as Escape and Backspace have for keys, so
 * they cannot be bound.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Scenes;
using Quabstomp.Game.Settings;
using Quabstomp.Platform.Input;
using Quabstomp.Platform.Storage;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Settings;

/// <summary>Changing the gamepad buttons of an action on the settings screen, as its keys are changed.</summary>
public sealed class PadRebindTests
{
    /// <summary>The settings screen, switched to the gamepad's buttons.</summary>
    static TestGame OpenPadSettings(params (string Key, int Value)[] stored)
    {
        var game = SettingsScreenDriver.Open(stored);
        game.PressUiButton("Bindings Device Button");
        game.StepFrames(1);
        // Without this check a failed switch would show up later as a puzzling key caption or a
        // press that is ignored.
        Assert.True(Screen(game).ShowingPad, "the device button did not switch to the gamepad");
        return game;
    }

    static SettingsScreen Screen(TestGame game) => SettingsScreenDriver.Screen(game);

    static string Message(TestGame game) => SettingsScreenDriver.Message(game);

    static string Caption(TestGame game, string button, int slot) => SettingsScreenDriver.Caption(game, button, slot);

    /// <summary>Chooses a slot and presses a pad button in the next frame, as a player does.</summary>
    static void Rebind(TestGame game, string button, int slot, PadButton pad)
    {
        game.PressUiButton(SettingsSection.SlotName(button, slot));
        // Lets the wait begin before the pad press is queued. A press in the same frame as the
        // click is not taken, as a test below shows.
        game.StepFrames(1);
        Assert.True(game.Launch.Input.ListeningForAnyKey, "the slot did not ask the window for every button");
        game.Queue(InputEvent.PadPress(pad));
        game.StepFrames(1);
    }

    /// <summary>
    /// Reads the pad table from the same settings that hold the keys; the two are told apart by the
    /// Pad and Key prefixes of the stored names.
    /// </summary>
    static PadBindings Stored(TestGame game) => PadBindings.Read(game.Settings);

    [Fact]
    public void The_screen_shows_the_gamepads_default_buttons_and_switches_back_to_the_keys()
    {
        using var game = OpenPadSettings();
        Assert.Equal("A", Caption(game, "Jump", 0));
        Assert.Equal("R bumper", Caption(game, "Boost", 0));
        Assert.Equal("-", Caption(game, "Pause", 0)); // Start pauses always, outside the table
        Assert.StartsWith("PAD", game.Require("Keys Title").Get<UiText>()!.Text);

        // The device button is a toggle: the second press brings the keys back, and the same Jump
        // slot goes from A to Space.
        game.PressUiButton("Bindings Device Button");
        game.StepFrames(1);
        Assert.Equal("Space", Caption(game, "Jump", 0));
        Assert.StartsWith("KEYS", game.Require("Keys Title").Get<UiText>()!.Text);
    }

    [Fact]
    public void A_new_button_is_stored_beside_the_keys_shown_and_kept_by_the_next_launch()
    {
        using var game = OpenPadSettings();
        Rebind(game, "Jump", 1, PadButton.RightTrigger);

        Assert.Equal([PadButton.A, PadButton.RightTrigger], Stored(game).ButtonsOf("Jump"));
        // The stored name counts slots from 1, so slot 1 is PadJump2, and the value is the number
        // of the PadButton.
        Assert.Equal((int)PadButton.RightTrigger, game.Settings.GetInt("PadJump2"));
        Assert.Equal("R trigger", Caption(game, "Jump", 1));
        // The message spells out the button that the caption shortens: "Right trigger" here, "R
        // trigger" on the slot.
        Assert.Equal("Jump: Right trigger", Message(game));
        Assert.False(game.Launch.Input.ListeningForAnyKey, "the window still reports every button after the rebind");
        // Keys and pad buttons share the actions and the store, so a write under the wrong prefix
        // would show up as a changed key table.
        Assert.True(KeyBindings.Read(game.Settings).SameAs(KeyBindings.Defaults), "rebinding a pad button changed a key");

        game.Relaunch();
        game.StepFrames(1);
        Assert.Equal([PadButton.A, PadButton.RightTrigger], Stored(game).ButtonsOf("Jump"));
    }

    [Theory]
    [InlineData("Jump", 0, PadButton.B, "B is already bound to Drop")]
    [InlineData("Jump", 1, PadButton.LeftTrigger, "Left trigger is already bound to Back one")]
    [InlineData("Special", 1, PadButton.X, "X is already bound to Special")]     // the same action's other slot
    [InlineData("Pause", 0, PadButton.Start, "Start is kept for pause and back")]
    [InlineData("Checkpoint", 1, PadButton.Back, "Back is kept for retry")]
    public void A_button_bound_elsewhere_or_kept_by_the_game_is_refused_with_a_message(string button, int slot, PadButton pad, string message)
    {
        using var game = OpenPadSettings();
        var before = Stored(game);
        game.PressUiButton(SettingsSection.SlotName(button, slot));
        game.StepFrames(1);
        // Start and Back cancel and clear a wait; the refusal is TryBind's, seen where a player can meet it.
        string? refused = PadBindings.TryBind(game.Settings, KeyBindings.IndexOf(button), slot, pad);
        // TryBind has already been asked directly, and a refusal stores nothing, so the press that
        // follows meets the same bindings. Start and Back are left out because the screen acts on
        // them before a bind is tried: Start would end the wait and Back would empty the slot, and
        // neither gives this message.
        if (pad is not (PadButton.Start or PadButton.Back))
        {
            game.Queue(InputEvent.PadPress(pad));
            game.StepFrames(1);
            Assert.StartsWith(message, Message(game));
            Assert.NotNull(Screen(game).Waiting);
        }
        // TryBind returns the refusal as text, so B for Jump must give the same opening words here
        // as on the screen.
        Assert.StartsWith(message, refused);
        Assert.True(Stored(game).SameAs(before), $"{pad} was bound to {button} although it is taken");
    }

    [Fact]
    public void Start_cancels_Back_clears_and_default_buttons_bring_every_button_back()
    {
        using var game = OpenPadSettings();
        // Start ends the wait and nothing more: the slot keeps its button, no PadSpecial1 is
        // written, and the screen stays open although Start also means back.
        Rebind(game, "Special", 0, PadButton.Start);
        Assert.Null(Screen(game).Waiting);
        Assert.True(Screen(game).IsOpen, "Start during a rebind closed the settings screen");
        Assert.Equal("Button unchanged", Message(game));
        Assert.False(game.Settings.HasInt("PadSpecial1"), "a cancelled rebind wrote to the settings");

        // Back empties the slot. B was the one button Drop had, so its list is empty and the
        // caption falls to a dash.
        Rebind(game, "Drop", 0, PadButton.Back);
        Assert.Empty(Stored(game).ButtonsOf("Drop"));
        Assert.Equal("-", Caption(game, "Drop", 0));

        // Gives the reset a third change to undo, beside the emptied Drop slot. Boost keeps its
        // right bumper in slot 0 and gains the D-pad in slot 1.
        Rebind(game, "Boost", 1, PadButton.DPadRight);
        Assert.Equal([PadButton.RightBumper, PadButton.DPadRight], Stored(game).ButtonsOf("Boost"));

        // The same button resets keys or pad buttons according to the table on show, which is why
        // the message speaks of gamepad buttons.
        game.PressUiButton("Default Keys Button");
        game.StepFrames(1);
        Assert.True(Stored(game).SameAs(PadBindings.Defaults), "default buttons left a rebound button");
        Assert.Equal("Gamepad buttons back to their defaults", Message(game));
    }

    [Fact]
    public void A_gamepad_press_on_the_frame_the_wait_began_is_not_taken_as_the_new_button()
    {
        using var game = OpenPadSettings();
        game.PressUiButton(SettingsSection.SlotName("Jump", 2));
        // No frame is stepped between the click and this press, so both fall in the frame where
        // the wait begins. Were the press taken, choosing a slot with A would at once try to bind
        // A to it.
        game.Queue(InputEvent.PadPress(PadButton.A)); // the A that chose the slot
        game.StepFrames(1);
        Assert.NotNull(Screen(game).Waiting);
        Assert.Equal("press", Caption(game, "Jump", 2));
        Assert.Equal([PadButton.A], Stored(game).ButtonsOf("Jump"));
    }

    [Fact]
    public void A_key_slot_waiting_for_a_key_is_left_with_the_gamepads_Start()
    {
        // The device button is not pressed here, so the slot waits for a key. A player holding a
        // gamepad must still be able to leave that wait.
        using var game = TestGame.Start(stored: [(Keys.AdConsent, 2)]);
        game.StepFrames(1);
        game.PressUiButton("Settings Button");
        game.StepFrames(1);
        game.PressUiButton(SettingsSection.SlotName("Jump", 1));
        game.StepFrames(1);
        game.Queue(InputEvent.PadPress(PadButton.Start));
        game.StepFrames(1);
        Assert.Null(Screen(game).Waiting);
        Assert.Equal("Key unchanged", Message(game));
    }

    [Fact]
    public void Stored_buttons_that_make_no_sense_leave_their_slots_empty()
    {
        var store = new SettingsStore(new MemorySettingsPersistence(new SettingsSnapshot(new Dictionary<string, int>
        {
            ["PadJump1"] = 9999,                       // no such button
            ["PadPause1"] = (int)PadButton.Start,      // kept by the game
            ["PadBoost1"] = (int)PadButton.B,          // Drop's button, taken by a later action
        }, new Dictionary<string, float>())));
        var pads = PadBindings.Read(store);

        // The stored 9999 empties slot 0 rather than bringing back its default A.
        Assert.Empty(pads.ButtonsOf("Jump"));
        Assert.Empty(pads.ButtonsOf("Pause"));
        Assert.Equal([PadButton.B], pads.ButtonsOf("Boost"));
        // B was the sole default of Drop. Boost is read first and claims it, so Drop is left with
        // no button at all.
        Assert.Empty(pads.ButtonsOf("Drop"));
    }
}
