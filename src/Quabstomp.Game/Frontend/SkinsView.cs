using Quabstomp.Platform.Core;
using Quabstomp.Platform.Mathematics;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// The skins view's upkeep, on the view beside its <see cref="CameraViewPanel"/>: each opening
/// offers the select/buy button again (a confirm swapped it for "Selected!"), a closed view puts
/// back an owned skin if a locked one was only browsed, and the row of dots marks the shown skin.
/// </summary>
public sealed class SkinsView : Behaviour
{
    public TexAnimHandler? Skin;

    public static readonly Color ShownDot = new(1f, 0.2f, 0.85f);
    public static readonly Color OwnedDot = new(0.1f, 0.95f, 1f, 0.8f);
    public static readonly Color LockedDot = new(0.92f, 0.95f, 1f, 0.22f);

    bool _wasShown;

    protected override void OnFrame()
    {
        // The skin goes with the player's body when a run ends.
        if (Skin is null || Skin.Owner.IsDestroyed || Owner.Get<CameraViewPanel>() is not { } panel) return;
        bool shown = panel.Shown;
        if (shown && !_wasShown) OfferSelect();
        if (!shown) Skin.WearOwnedSkin();
        _wasShown = shown;
        MarkDots();
    }

    void OfferSelect()
    {
        if (Find("TextName") is not { } textName) return;
        textName.FindChild("Change")?.SetActive(true);
        textName.FindChild("Select")?.SetActive(false);
    }

    void MarkDots()
    {
        if (Find("Skin Dots") is not { } dots || Skin is null) return;
        int shown = Skin.Shown;
        for (int i = 0; i < TexAnimHandler.SkinCount; i++)
        {
            if (dots.FindChild(DotName(i))?.Get<UiImage>() is not { } dot) continue;
            dot.Color = i == shown ? ShownDot : Skin.IsOwned(i) ? OwnedDot : LockedDot;
        }
    }

    public static string DotName(int skin) => skin >= 0 && skin < DotNames.Length ? DotNames[skin] : $"Dot {skin}";

    // Made once: the dots are looked up every frame.
    static readonly string[] DotNames = Enumerable.Range(0, TexAnimHandler.SkinCount).Select(i => $"Dot {i}").ToArray();
}
