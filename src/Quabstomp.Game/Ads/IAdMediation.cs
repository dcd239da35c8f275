namespace Quabstomp.Game.Ads;

/// <summary>
/// The advertising mediation service: it keeps the player's consent, is initialised once the
/// player has answered, and shows interstitials, rewarded videos and a banner.
/// </summary>
public interface IAdMediation
{
    /// <summary>True once the player has given or refused consent, in this launch or an earlier one.</summary>
    bool HasUserConsentSet { get; }

    /// <summary>The player's answer; false when refused or not asked yet (no personalised ads).</summary>
    bool UserConsent { get; }

    bool Initialised { get; }

    void SetUserConsent(bool consent);

    void Initialise();

    /// <summary>Ignored until initialised; <paramref name="closed"/> runs when the advert goes away.</summary>
    void ShowInterstitial(Action? closed = null);

    /// <summary>Ignored until initialised; <paramref name="completed"/> gets whether it was watched to the end.</summary>
    void ShowRewardedVideo(Action<bool> completed);

    void ShowBanner(BannerPosition position);

    void HideBanner();
}
