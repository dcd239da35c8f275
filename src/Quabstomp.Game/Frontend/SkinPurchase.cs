using Quabstomp.Platform.Core;
using Quabstomp.Platform.UI;

namespace Quabstomp.Game.Frontend;

/// <summary>
/// The skins view's select/buy button as a player meets it: an owned skin is worn at once, but a
/// purchase asks first ("buy NAME for N diamonds?") and, once bought, says the skin is the
/// player's and stays on it. Diamonds are never spent by one stray press.
/// </summary>
public sealed class SkinPurchase : Behaviour
{
    public TexAnimHandler? Skin;
    public SceneObject? Question;
    public UiText? QuestionText;
    public UiText? BoughtLine;

    int _asked = -1;

    public bool Asking => Question is { ActiveSelf: true };

    protected override void OnCreate() => Question?.SetActive(false);

    protected override void OnFrame()
    {
        // Browsing on (the arrows stay live under a keyboard focus) or leaving the view drops the question.
        if (Asking && (Skin is null || Skin.Shown != _asked)) Cancel();
        if (BoughtLine is { Text.Length: > 0 } line && Skin is { } skin && skin.Shown != _bought) line.Text = "";
    }

    int _bought = -1;

    /// <summary>The select/buy button.</summary>
    public void Press()
    {
        if (Skin is not { } skin || skin.Shown < 0) return;
        int shown = skin.Shown;
        // Owned: the button selects, as it always has. Too few diamonds: the skin's own "no".
        if (skin.IsOwned(shown) || !skin.CanAffordShown)
        {
            skin.SelectSkin();
            return;
        }
        var entry = SkinTable.All[shown];
        _asked = shown;
        if (QuestionText is not null) QuestionText.Text = $"buy {entry.Name} for {entry.Price} diamonds?";
        Question?.SetActive(true);
    }

    public void Confirm()
    {
        if (!Asking || Skin is not { } skin) return;
        int shown = skin.Shown;
        Question?.SetActive(false);
        if (shown != _asked || !skin.BuyShown()) return;
        _bought = shown;
        if (BoughtLine is not null) BoughtLine.Text = $"{SkinTable.All[shown].Name} is yours!";
    }

    public void Cancel()
    {
        Question?.SetActive(false);
        _asked = -1;
    }
}
