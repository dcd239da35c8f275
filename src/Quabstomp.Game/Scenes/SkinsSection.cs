using System.Numerics;
using Quabstomp.Game.Behaviours;
using Quabstomp.Game.Frontend;
using Quabstomp.Platform.Animation;
using Quabstomp.Platform.Core;
using Quabstomp.Platform.Resources;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Scenes;

/// <summary>
/// The skins view beside the player: the skin's name or price in a bubble with its lock, the
/// special power line, previous and next, and the select/buy button. It slides in while the
/// camera shows the skins view.
/// </summary>
public static class SkinsSection
{
    public static SceneObject Build(SceneObject mainMenu, TexAnimHandler skin, Animator cameraAnimator, ResourceLibrary resources)
    {
        var view = UiKit.Group(mainMenu, "Skins View", UiRect.Fill());
        view.Add(new UiSlide());
        view.Add(new CameraViewPanel { ShownInSkinsView = true, HiddenShift = new Vector3(2200, 0, 0) });

        var panel = UiKit.Panel(view, "Cube Panel", UiRect.At(0.7f, 0.55f, 760, 620), Neon.DeepPurple.WithAlpha(0.88f));
        panel.Add(new UiSlide());
        panel.Add(new Animator().On("Next", Nudge("Next", new Vector3(0, 24, 0))));

        var bubble = UiKit.Panel(panel, "Buble", UiRect.At(0.5f, 0.8f, 620, 130), Neon.Cyan.WithAlpha(0.18f));
        bubble.Add(new UiSlide());
        bubble.Add(new Animator().On("Scale", Nudge("Scale", new Vector3(18, 0, 0))));
        UiKit.Label(bubble, "Bubble Text", "Mr . Quabstomp", UiRect.Fill(8), 54, Neon.Ink);
        var locked = bubble.AddChild(new SceneObject("Lock"));
        locked.Add(UiRect.At(1f, 0.5f, 70, 70, offsetX: -50));
        locked.Add(new UiImage { Color = Neon.Danger, Texture = resources.Texture("Lock") });
        locked.SetActive(false);

        UiKit.Label(panel, "PowerUpTxt", "Special: Shoot clones", UiRect.At(0.5f, 0.58f, 700, 70), 40, Neon.Gold);
        UiKit.Button(panel, "Previous Skin", "<", UiRect.At(0.15f, 0.36f, 130, 110), skin.PreviousSkin, Neon.Cyan, captionSize: 70);
        UiKit.Button(panel, "Next Skin", ">", UiRect.At(0.85f, 0.36f, 130, 110), skin.NextSkin, Neon.Cyan, captionSize: 70);

        var name = UiKit.Group(panel, "TextName", UiRect.At(0.5f, 0.17f, 560, 120));
        UiKit.Button(name, "Change", "Select", UiRect.Fill(), skin.SelectSkin, Neon.Ready, captionSize: 52);
        UiKit.Label(name, "Select", "Selected!", UiRect.Fill(), 52, Neon.Ready).SetActive(false);

        UiKit.Button(view, "Back Button", "BACK", UiRect.At(0.7f, 0.12f, 320, 90), () =>
        {
            cameraAnimator.SetTrigger("SkinsOff");
            mainMenu.Get<UiButton>()!.Enabled = true;
        }, Neon.Magenta);
        return view;
    }

    /// <summary>A short there-and-back move, for a pulse on a panel.</summary>
    static AnimationClip Nudge(string name, Vector3 by) =>
        new(name, new PoseKey(0.08f, LocalPosition: by), new PoseKey(0.16f, LocalPosition: -by), new PoseKey(0.26f, LocalPosition: Vector3.Zero));
}
