using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Resources;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// The skins view beside the player, whose cube wears the shown skin's face: the skin's name or
/// price in a bubble with its lock, the special power line, previous and next around a row of
/// dots (one per skin), the select/buy button, the diamond balance and back. It slides in while
/// the camera shows the skins view; everything sits in the right half, clear of the cube.
/// </summary>
public static class SkinsSection
{
    public static SceneObject Build(SceneObject mainMenu, TexAnimHandler skin, Animator cameraAnimator, ResourceLibrary resources)
    {
        var view = UiKit.Group(mainMenu, "Skins View", UiRect.Fill());
        view.Add(new UiSlide());
        view.Add(new CameraViewPanel { ShownInSkinsView = true, HiddenShift = new Vector3(MenuSection.ViewSlide, 0, 0) });
        view.Add(new SkinsView { Skin = skin });

        UiKit.Label(view, "Skins Title", "SKINS", UiRect.At(0.7f, 0.92f, 400, 120).OrTall(UiRect.At(0.5f, 0.9f, 400, 120)), 96, Neon.Magenta);
        Balance(view, resources);

        // The panel's own colour is its neon edge; a dark face inside carries the pieces.
        var panel = UiKit.Panel(view, "Cube Panel", UiRect.At(0.7f, 0.5f, 820, 620).OrTall(UiRect.At(0.5f, 0.277f, 820, 620)), Neon.Violet.WithAlpha(0.85f));
        UiKit.Panel(panel, "Cube Panel Face", UiRect.Fill(4), Neon.DeepPurple.WithAlpha(0.97f)).Get<UiImage>()!.CornerRadius = 21;
        panel.Add(new UiSlide());
        panel.Add(new Animator().On("Next", Nudge("Next", new Vector3(0, 24, 0))));

        var bubble = UiKit.Panel(panel, "Buble", UiRect.At(0.5f, 0.83f, 720, 140), Neon.Cyan.WithAlpha(0.18f));
        bubble.Add(new UiSlide());
        // A shake, the game's "no": too few diamonds for the shown skin.
        bubble.Add(new Animator().On("Scale", Nudge("Scale", new Vector3(18, 0, 0))));
        // Inset on both sides so the longest price stays clear of the lock and centred.
        UiKit.Label(bubble, "Bubble Text", "Mr . Quabstomp", Inset(100, 8), 46, Neon.Ink);
        var locked = bubble.AddChild(new SceneObject("Lock"));
        locked.Add(UiRect.At(1f, 0.5f, 64, 64, offsetX: -56));
        locked.Add(new UiImage { Texture = resources.Texture("Lock") });
        locked.SetActive(false);

        UiKit.Label(panel, "PowerUpTxt", "Special: Shoot clones", UiRect.At(0.5f, 0.62f, 740, 70), 40, Neon.Gold);
        UiKit.Label(panel, TexAnimHandler.RefusalName, "", UiRect.At(0.5f, 0.29f, 600, 44), 34, Neon.Danger);

        UiKit.Button(panel, "Previous Skin", "<", UiRect.At(0.11f, 0.4f, 120, 110), skin.PreviousSkin, Neon.Cyan, captionSize: 70);
        UiKit.Button(panel, "Next Skin", ">", UiRect.At(0.89f, 0.4f, 120, 110), skin.NextSkin, Neon.Cyan, captionSize: 70);
        Dots(panel);

        var purchase = view.Add(new SkinPurchase { Skin = skin });
        purchase.BoughtLine = UiKit.Label(panel, "Bought Line", "", UiRect.At(0.5f, 0.29f, 600, 44), 34, Neon.Ready).Get<UiText>();
        var name = UiKit.Group(panel, "TextName", UiRect.At(0.5f, 0.16f, 560, 120));
        UiKit.Button(name, "Change", "Select", UiRect.Fill(), purchase.Press, Neon.Ready, captionSize: 52);
        UiKit.Label(name, "Select", "Selected!", UiRect.Fill(), 52, Neon.Ready).SetActive(false);
        BuyQuestion(panel, purchase);

        UiKit.Button(view, "Back Button", "BACK", UiRect.At(0.7f, 0.1f, 320, 90).OrTall(UiRect.At(0.5f, 0.06f, 320, 90)), () =>
        {
            cameraAnimator.SetTrigger("SkinsOff");
            mainMenu.Get<UiButton>()!.Enabled = true;
            mainMenu.FindChild("Tutorial")?.Get<Tutorial>()?.End();
        }, Neon.Magenta);
        return view;
    }

    /// <summary>
    /// Over the panel: the question, then CANCEL and YES side by side well above the buy button, so
    /// a second click on it lands on neither; the focus opens on CANCEL, the leftmost.
    /// </summary>
    static void BuyQuestion(SceneObject panel, SkinPurchase purchase)
    {
        var question = UiKit.Panel(panel, "Buy Question", UiRect.Fill(), Neon.Night.WithAlpha(0.97f), blocksPointer: true);
        purchase.QuestionText = UiKit.Label(question, "Buy Question Text", "", UiRect.At(0.5f, 0.76f, 760, 120), 46, Neon.Gold).Get<UiText>();
        UiKit.Button(question, "Buy Cancel Button", "CANCEL", UiRect.At(0.27f, 0.46f, 340, 110), purchase.Cancel, Neon.Cyan);
        UiKit.Button(question, "Buy Yes Button", "YES, BUY", UiRect.At(0.73f, 0.46f, 340, 110), purchase.Confirm, Neon.Ready);
        purchase.Question = question;
        question.SetActive(false);
    }

    /// <summary>The balance in the corner, as on the menu, so a price can be weighed against it.</summary>
    static void Balance(SceneObject view, ResourceLibrary resources)
    {
        // On a dark plate: the background's cubes drift behind this corner in the same cyan.
        var balance = UiKit.Panel(view, "Skins Balance", UiRect.At(1f, 1f, 250, 90, offsetX: -145, offsetY: -70), Neon.Night.WithAlpha(0.8f));
        // The icon holds the corner and the number ends against it, however many digits it has.
        var icon = balance.AddChild(new SceneObject("Skins Diamond Icon"));
        icon.Add(UiRect.At(1f, 0.5f, 56, 56, offsetX: -44));
        icon.Add(new UiImage { Texture = resources.Texture("Diamond") });
        UiKit.Label(balance, "Skins Diamonds", "0", UiRect.At(1f, 0.5f, 166, 90, offsetX: -165), 56, Neon.Cyan, TextAlign.Right)
            .Add(new DiamondsValue());
    }

    /// <summary>One dot per skin between the arrows; <see cref="SkinsView"/> lights the shown one.</summary>
    static void Dots(SceneObject panel)
    {
        var dots = UiKit.Group(panel, "Skin Dots", UiRect.At(0.5f, 0.4f, 7 * 64, 48));
        for (int i = 0; i < TexAnimHandler.SkinCount; i++)
        {
            var dot = dots.AddChild(new SceneObject(SkinsView.DotName(i)));
            dot.Add(UiRect.At((i + 0.5f) / TexAnimHandler.SkinCount, 0.5f, 30, 30));
            dot.Add(new UiImage { Color = SkinsView.LockedDot, CornerRadius = 15 });
        }
    }

    static UiRect Inset(float x, float y) => new()
    {
        AnchorMin = Vector2.Zero,
        AnchorMax = Vector2.One,
        OffsetMin = new Vector2(x, y),
        OffsetMax = new Vector2(-x, -y),
    };

    /// <summary>A short there-and-back move, for a pulse on a panel.</summary>
    static AnimationClip Nudge(string name, Vector3 by) =>
        new(name, new PoseKey(0.08f, LocalPosition: by), new PoseKey(0.16f, LocalPosition: -by), new PoseKey(0.26f, LocalPosition: Vector3.Zero));
}
