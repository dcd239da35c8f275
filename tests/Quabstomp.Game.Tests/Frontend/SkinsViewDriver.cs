using Quabstomp.Game.Flow;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Tests.Frontend;

/// <summary>The skins view as a player works it: open it from the menu, step through the skins, read what it shows.</summary>
static class SkinsViewDriver
{
    public static readonly string[] Names = ["Mr . Quabstomp", "Evil Robot", "Eye", "Smiley", "Ayylien", "Invader", "Zombie"];

    /// <summary>A later launch (no tutorial) on a store holding <paramref name="stored"/>, with the stored skin restored.</summary>
    public static TestGame Launch(params (string Key, int Value)[] stored)
    {
        var game = TestGame.Start(stored: [(Keys.Tutorial, 1), .. stored]);
        game.StepFrames(2);
        return game;
    }

    /// <summary>Every skin bought, so any of them can be worn.</summary>
    public static (string, int)[] AllOwned => [(Keys.Skin1, 1), (Keys.Skin2, 1), (Keys.Skin3, 1), (Keys.Skin4, 1), (Keys.Skin5, 1), (Keys.Skin6, 1)];

    public static void Open(TestGame game)
    {
        game.PressUiButton("Skins Button");
        game.StepSeconds(1);
    }

    public static TexAnimHandler Skin(TestGame game) => game.Require("Player").Get<TexAnimHandler>()!;

    /// <summary>Presses next until <paramref name="index"/> shows.</summary>
    public static void ShowSkin(TestGame game, int index)
    {
        for (int i = 0; i < 7 && Skin(game).Shown != index; i++)
        {
            game.PressUiButton("Next Skin");
            game.StepFrames(1);
        }
        Assert.True(Skin(game).Shown == index, $"next never reached skin {index}");
    }

    public static string Text(TestGame game, string name) => game.Require(name).Get<UiText>()!.Text;

    public static string Label(TestGame game) => game.Child("TextName/Change/Text").Get<UiText>()!.Text;

    public static bool LockShown(TestGame game) => game.Child("Cube Panel/Buble/Lock").ActiveSelf;
}
