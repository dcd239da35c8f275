/*
 * Plays the skins view through its buttons and checks the texts, the stored settings, the diamonds
 * and the published powers. SkinsViewDriver supplies the steps: Launch with stored values, Open
 * the view, ShowSkin to browse, and readers such as Label and LockShown. The "Change" button
 * selects an owned skin at once, but asks a question before it buys one. Browsing stores the shown
 * skin as it goes, so several tests close or relaunch the game to check that a skin not bought
 * isn't kept. AssertConfirmed and SetFlags are shared checks for a finished selection and for the
 * active powers.
 */
using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Game.Player;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.UI;
using static Quabstomp.Game.Tests.Frontend.SkinsViewDriver;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>The skins view: browsing, what it shows, buying with diamonds and selecting.</summary>
public sealed class SkinsShopTests
{
    /// <summary>
    /// With nothing stored, skin 0 counts as owned: the button offers "Select", and its power is
    /// already in the flags that play reads.
    /// </summary>
    [Fact]
    public void A_fresh_install_shows_mr_quabstomp_ready_to_select_with_the_shot_power()
    {
        using var game = TestGame.Start();
        game.StepFrames(2);

        Assert.Equal(0, Skin(game).Shown);
        Assert.Equal("Mr . Quabstomp", Text(game, "Bubble Text"));
        Assert.Equal("Special: Shoot clones", Text(game, "PowerUpTxt"));
        Assert.Equal("Select", Label(game));
        Assert.False(LockShown(game), "the free skin shows a lock");
        Assert.True(PlayerPower.Flags(game.Launch).Fire, "a fresh install does not shoot clones");
    }

    /// <summary>
    /// Until a skin is bought, the bubble gives its price where an owned skin has its name. The
    /// special is shown either way.
    /// </summary>
    [Theory]
    [InlineData(1, "Buy for 25 Diamonds", "Special: Shoot Beam")]
    [InlineData(2, "Buy for 50 Diamonds", "Special: Spawn Eye Clones")]
    [InlineData(3, "Buy for 100 Diamonds", "Special: Extra life")]
    [InlineData(4, "Buy for 150 Diamonds", "Special: Call UFO")]
    [InlineData(5, "Buy for 200 Diamonds", "Special: Slow Motion")]
    [InlineData(6, "Buy for 250 Diamonds", "Special: Use Shield")]
    public void A_skin_not_bought_shows_its_price_its_lock_and_buy(int skin, string price, string special)
    {
        using var game = Launch();
        Open(game);
        ShowSkin(game, skin);
        game.StepFrames(1);

        Assert.Equal(price, Text(game, "Bubble Text"));
        Assert.Equal(special, Text(game, "PowerUpTxt"));
        Assert.Equal("Buy Player", Label(game));
        Assert.True(LockShown(game), $"skin {skin}, not bought, shows no lock");
    }

    /// <summary>
    /// Skins are numbered 0 to 6. The first two rows cross the ends, from 6 on to 0 and from 0 back
    /// to 6. The other two are plain steps.
    /// </summary>
    [Theory]
    [InlineData(6, "Next Skin", 0)]
    [InlineData(0, "Previous Skin", 6)]
    [InlineData(2, "Next Skin", 3)]
    [InlineData(3, "Previous Skin", 2)]
    public void Browsing_wraps_round_the_seven_skins_and_stores_each_step(int from, string button, int to)
    {
        // All skins are owned here, so the stored one is accepted at the launch and the bubble
        // shows names instead of prices.
        using var game = Launch([(Keys.CharacterSelect, from), .. AllOwned]);
        Open(game);
        Assert.Equal(from, Skin(game).Shown);

        game.PressUiButton(button);
        game.StepFrames(1);

        Assert.True(Skin(game).Shown == to, $"{button} from skin {from} shows skin {Skin(game).Shown}, not {to}");
        Assert.Equal(to, game.Settings.GetInt(Keys.CharacterSelect));
        Assert.Equal(Names[to], Text(game, "Bubble Text"));
    }

    [Fact]
    public void Each_step_is_stored_even_on_a_skin_not_bought()
    {
        using var game = Launch();
        Open(game);
        // Previous from skin 0 wraps to skin 6, which isn't bought but is stored all the same
        // while the view is open.
        game.PressUiButton("Previous Skin");
        game.StepFrames(1);
        Assert.Equal(6, game.Settings.GetInt(Keys.CharacterSelect));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void A_browsed_skin_that_is_owned_is_worn_again_after_a_reload_and_a_relaunch(int skin)
    {
        using var game = Launch(AllOwned);
        Open(game);
        ShowSkin(game, skin);
        game.PressUiButton("Back Button");
        game.StepFrames(2);

        // Home loads the scene anew, so the skin has to come back from what was stored and not
        // from the objects of the old scene.
        game.Controller.Home();
        game.StepFrames(3);
        Assert.True(Skin(game).Shown == skin, $"after a reload skin {Skin(game).Shown} is worn, not {skin}");
        Assert.True(Skin(game).Powers[skin], $"after a reload skin {skin}'s power is not published");

        game.Relaunch();
        game.StepFrames(2);
        Assert.True(Skin(game).Shown == skin, $"after a relaunch skin {Skin(game).Shown} is worn, not {skin}");
    }

    [Fact]
    public void A_locked_skin_only_browsed_to_is_not_worn_once_the_view_closes_nor_after_a_relaunch()
    {
        // Skin 2 is bought and worn, while skin 5 is neither.
        using var game = Launch((Keys.Skin2, 1), (Keys.CharacterSelect, 2));
        Open(game);
        ShowSkin(game, 5);
        // A locked skin shows off its power while the view is open. The checks after Back make
        // sure that it ends there.
        Assert.True(Skin(game).Powers[TexAnimHandler.SlowMoPower], "the browsed skin's power is not shown in the view");

        game.PressUiButton("Back Button");
        game.StepFrames(2);
        Assert.True(Skin(game).Shown == 2, $"closing the view left locked skin {Skin(game).Shown} on, not the bought skin 2");
        Assert.True(PlayerPower.Flags(game.Launch) is { Eye: true, SlowMo: false }, "closing the view kept the locked skin's slow motion");
        // Closing also puts the stored choice back to 2, over the 5 that browsing had written.
        Assert.Equal(2, game.Settings.GetInt(Keys.CharacterSelect));

        // A game closed while the view still showed a locked skin.
        game.Settings.SetInt(Keys.CharacterSelect, 5);
        // CharacterSelect holds 5 at this point, so the skin worn before can't be read from that
        // key alone.
        game.Relaunch();
        game.StepFrames(2);
        Assert.True(Skin(game).Shown == 2, $"a relaunch on locked skin 5 wears skin {Skin(game).Shown}, not the bought skin 2 worn before");
    }

    [Theory]
    [InlineData(3)]   // a bought skin
    [InlineData(0)]   // the free one
    public void Closing_the_game_on_an_unbought_skin_keeps_the_skin_that_was_worn(int worn)
    {
        // Skins 0, 2 and 3 are all owned, so a fixed fallback can't pass both rows: the highest
        // owned skin would be wrong for 0, and the free one wrong for 3.
        using var game = Launch((Keys.Skin2, 1), (Keys.Skin3, 1), (Keys.Diamonds, 0));
        Open(game);
        ShowSkin(game, worn);
        game.PressUiButton("Change");   // select it
        // Gives the view time to close after the selection before it is opened again.
        game.StepSeconds(1);
        Open(game);
        ShowSkin(game, 5);              // browsed to, never bought; the game closes with it shown

        // The game ends without Back being pressed, so nothing that runs on closing the view can
        // have put the worn skin back.
        game.Relaunch();
        game.StepFrames(2);
        Assert.True(Skin(game).Shown == worn, $"the next launch wears skin {Skin(game).Shown}, not skin {worn} that was worn");
        game.StepSeconds(1);
        Assert.True(Skin(game).Powers[worn] && !Skin(game).Powers[5], "the next launch has the unbought skin's power");
    }

    /// <summary>
    /// One below the range, the first number past the last skin, and one far outside. With all
    /// skins owned, it is the range and not a lock that sends the game to skin 0.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(99)]
    public void A_stored_skin_out_of_range_wears_the_free_skin(int stored)
    {
        using var game = Launch([(Keys.CharacterSelect, stored), .. AllOwned]);
        Assert.Equal(0, Skin(game).Shown);
        Assert.Equal("Mr . Quabstomp", Text(game, "Bubble Text"));
    }

    /// <summary>
    /// The lower edge of being able to pay: a balance equal to the price is enough and leaves 0.
    /// One_diamond_short_of_the_price_only_shakes_the_bubble holds the other side, such as 24
    /// diamonds for a price of 25.
    /// </summary>
    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 50)]
    [InlineData(3, 100)]
    [InlineData(4, 150)]
    [InlineData(5, 200)]
    [InlineData(6, 250)]
    public void A_balance_of_exactly_the_price_buys_the_skin_after_asking_and_leaves_nothing(int skin, int price)
    {
        using var game = Launch((Keys.Diamonds, price));
        Open(game);
        ShowSkin(game, skin);
        // On a skin not bought, this press only brings up the question. The skin and the diamonds
        // change hands with the Yes button.
        game.PressUiButton("Change");
        game.StepFrames(1);
        Assert.True(game.Child("Cube Panel/Buy Question").ActiveSelf, "buying did not ask first");
        Assert.Equal($"buy {Names[skin]} for {price} diamonds?", Text(game, "Buy Question Text"));
        Assert.True(game.Settings.GetInt(Keys.Diamonds) == price, "diamonds were spent before the player said yes");

        game.PressUiButton("Buy Yes Button");
        game.StepFrames(1);

        Assert.True(game.Settings.GetInt(Keys.Skin(skin)) == 1, $"\"Skin{skin}\" was not stored as bought");
        Assert.True(game.Settings.GetInt(Keys.Diamonds) == 0, $"buying for {price} from {price} left {game.Settings.GetInt(Keys.Diamonds)} diamonds");
        // The view stays on the skin and says it is the player's; the button now selects it.
        Assert.Equal(skin, Skin(game).Shown);
        Assert.Equal($"{Names[skin]} is yours!", Text(game, "Bought Line"));
        // "SkinsOff" is the camera trigger that a confirmed selection fires. Its absence shows
        // that buying through the question doesn't close the view.
        Assert.DoesNotContain("SkinsOff", game.Require("Main Camera").Get<Animator>()!.FiredTriggers);
        Assert.Equal(Names[skin], Text(game, "Bubble Text"));
        Assert.Equal("Select", Label(game));
        Assert.False(LockShown(game), "a bought skin still shows its lock");
    }

    [Theory]
    [InlineData("Buy Cancel Button")]
    [InlineData("Next Skin")]
    public void Cancel_or_browsing_on_answers_no_and_spends_nothing(string then)
    {
        // 300 diamonds are more than the 50 that skin 2 costs, so nothing but the answer can stop
        // the purchase.
        using var game = Launch((Keys.Diamonds, 300));
        Open(game);
        ShowSkin(game, 2);
        game.PressUiButton("Change");
        game.StepFrames(1);
        // Browsing on has to take the question down as well, or a later Yes could meet a different
        // skin from the one asked about.
        game.Require(then).Get<UiButton>()!.Click();
        game.StepFrames(2);

        Assert.False(game.Child("Cube Panel/Buy Question").ActiveSelf, $"{then} left the question up");
        Assert.Equal(300, game.Settings.GetInt(Keys.Diamonds));
        Assert.Equal(0, game.Settings.GetInt(Keys.Skin2));
    }

    [Fact]
    public void A_double_click_on_buy_spends_nothing()
    {
        using var game = Launch((Keys.Diamonds, 300));
        Open(game);
        ShowSkin(game, 3);
        // The place is resolved for the current window, so the taps below land on the button as it
        // is drawn.
        var (_, rect) = UiLayout.Resolve(game.Child("TextName/Change"), game.Launch.Input.ScreenWidth, game.Launch.Input.ScreenHeight);
        // Tries seven points along the button, at 0.05, 0.20, 0.35 and so on to 0.95 of its width,
        // since the question may cover just a part of it.
        for (float along = 0.05f; along < 1f; along += 0.15f)
        {
            float x = rect.X + rect.Width * along, y = rect.Y + rect.Height / 2;
            game.Tap(x, y);
            // The first tap brings up the question and the second falls on whatever is then under
            // the pointer. If that were Yes, skin 3 would take 100 and leave 200.
            game.Tap(x, y);
            Assert.True(game.Settings.GetInt(Keys.Diamonds) == 300, $"a double click at {along:0.00} along the buy button spent diamonds");
            // Takes the question down, so that the next point starts from the buy button again.
            game.PressUiButton("Buy Cancel Button");
            game.StepFrames(1);
        }
    }

    /// <summary>
    /// SelectSkin called directly skips the question: it takes the 25 diamonds, stores the skin and
    /// confirms the selection, where the buttons need separate presses.
    /// </summary>
    [Fact]
    public void The_skins_own_select_operation_still_buys_and_confirms_in_one_call()
    {
        using var game = Launch((Keys.Diamonds, 25));
        Open(game);
        ShowSkin(game, 1);
        Skin(game).SelectSkin();
        game.StepFrames(1);
        Assert.Equal(1, game.Settings.GetInt(Keys.Skin1));
        Assert.Equal(0, game.Settings.GetInt(Keys.Diamonds));
        AssertConfirmed(game);
    }

    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 50)]
    [InlineData(3, 100)]
    [InlineData(4, 150)]
    [InlineData(5, 200)]
    [InlineData(6, 250)]
    public void One_diamond_short_of_the_price_only_shakes_the_bubble(int skin, int price)
    {
        // One less than the price, for example 249 for skin 6.
        using var game = Launch((Keys.Diamonds, price - 1));
        Open(game);
        ShowSkin(game, skin);
        game.PressUiButton("Change");
        game.StepFrames(1);

        Assert.Equal(0, game.Settings.GetInt(Keys.Skin(skin)));
        Assert.Equal(price - 1, game.Settings.GetInt(Keys.Diamonds));
        // "Scale" on the bubble is the sign of a refusal. The view stays open with the buy button
        // in place, so the player can browse on.
        Assert.Contains("Scale", game.Require("Buble").Get<Animator>()!.FiredTriggers);
        Assert.DoesNotContain("SkinsOff", game.Require("Main Camera").Get<Animator>()!.FiredTriggers);
        Assert.True(game.Child("TextName/Change").ActiveSelf, "a refused purchase took the buy button away");
        Assert.Equal("Buy Player", Label(game));
    }

    [Fact]
    public void A_larger_balance_pays_the_price_once()
    {
        // Skin 4 costs 150, so 260 leaves 110. The balance is checked again after the later
        // select, which must be free.
        using var game = Launch((Keys.Diamonds, 260));
        Open(game);
        ShowSkin(game, 4);
        game.PressUiButton("Change");
        game.StepFrames(1);
        game.PressUiButton("Buy Yes Button");
        game.StepFrames(1);
        Assert.Equal(110, game.Settings.GetInt(Keys.Diamonds));

        // Back in the view the bought skin is only selected.
        Open(game);
        game.PressUiButton("Change");
        game.StepFrames(1);
        Assert.Equal(110, game.Settings.GetInt(Keys.Diamonds));
    }

    /// <summary>
    /// The free skin, the first bought one and the last. For all three, "Change" confirms at once
    /// and the 500 diamonds stay.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(6)]
    public void An_owned_skin_is_selected_without_paying(int skin)
    {
        using var game = Launch([(Keys.Diamonds, 500), .. AllOwned]);
        Open(game);
        ShowSkin(game, skin);
        game.PressUiButton("Change");
        game.StepFrames(1);

        Assert.Equal(500, game.Settings.GetInt(Keys.Diamonds));
        AssertConfirmed(game);
        Assert.True(Skin(game).Shown == skin, $"selecting skin {skin} wears skin {Skin(game).Shown}");
    }

    /// <summary>
    /// "Change" and "Select" under TextName take turns: a confirm hides the first and shows the
    /// second as "Selected!". Opening the view has to turn them back, or there would be no button
    /// to press.
    /// </summary>
    [Fact]
    public void Opening_the_view_again_after_a_select_offers_select_again()
    {
        using var game = Launch();
        Open(game);
        game.PressUiButton("Change");
        game.StepSeconds(1);
        AssertConfirmed(game);

        Open(game);
        Assert.True(game.Child("TextName/Change").ActiveSelf, "the select button did not come back when the view opened again");
        Assert.False(game.Child("TextName/Select").ActiveSelf, "\"Selected!\" still shows when the view opens again");
    }

    [Theory]
    [InlineData(0, "Fire")]
    [InlineData(1, "Beam")]
    [InlineData(2, "Eye")]
    [InlineData(3, "Life")]
    [InlineData(4, "Ufo")]
    [InlineData(5, "SlowMo")]
    [InlineData(6, "Skull")]
    public void The_shown_skins_power_reaches_the_power_flags_the_next_frame(int skin, string flag)
    {
        // Starts one skin before the wanted one, so that Next lands on it. Adding 6 instead of
        // subtracting 1 keeps the remainder from going negative in C#: skin 0 starts from 6, and
        // skin 3 from 9 % 7 = 2.
        using var game = Launch([(Keys.CharacterSelect, (skin + 6) % 7), .. AllOwned]);
        Open(game);
        game.PressUiButton("Next Skin");
        game.StepFrames(1);

        var set = SetFlags(PlayerPower.Flags(game.Launch));
        // The list must hold exactly this one flag, so the power of the skin shown before has to
        // be cleared in the same frame.
        Assert.True(set.SequenceEqual([flag]), $"skin {skin} set the flags [{string.Join(", ", set)}], not [{flag}]");
    }

    /// <summary>
    /// What a finished selection leaves behind: the triggers fired on the camera and the cube
    /// panel, "Selected!" in place of the select button, and the main menu's button enabled so that
    /// the menu can be used again.
    /// </summary>
    static void AssertConfirmed(TestGame game)
    {
        Assert.Contains("SkinsOff", game.Require("Main Camera").Get<Animator>()!.FiredTriggers);
        Assert.Contains("Next", game.Require("Cube Panel").Get<Animator>()!.FiredTriggers);
        Assert.True(game.Child("TextName/Select").ActiveSelf, "the confirm did not show \"Selected!\"");
        Assert.False(game.Child("TextName/Change").ActiveSelf, "the confirm left the select button up");
        Assert.True(game.Require("Main Menu").Get<UiButton>()!.Enabled, "the confirm left the menu's button off");
    }

    /// <summary>
    /// Turns the flags into names that match the strings in the test's rows, so that a failure can
    /// list which powers were on.
    /// </summary>
    static List<string> SetFlags(PowerFlags f)
    {
        var set = new List<string>();
        if (f.Fire) set.Add("Fire");
        if (f.Beam) set.Add("Beam");
        if (f.Eye) set.Add("Eye");
        if (f.Life) set.Add("Life");
        if (f.SlowMo) set.Add("SlowMo");
        if (f.Ufo) set.Add("Ufo");
        if (f.Skull) set.Add("Skull");
        return set;
    }
}
