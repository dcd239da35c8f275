using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Ads;

/// <summary>
/// The advert requests a launch has made. Advertising is not built, so a request is only counted:
/// the moments and odds at which the game asks stay in place for when it is.
/// </summary>
public sealed class AdRequests
{
    public int Interstitials { get; private set; }

    public static AdRequests Of(Launch launch) => launch.ClassWide.Get<AdRequests>();

    /// <summary>An interstitial at the network's default location.</summary>
    public void RequestInterstitial() => Interstitials++;
}
