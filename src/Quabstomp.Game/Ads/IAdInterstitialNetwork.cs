namespace Quabstomp.Game.Ads;

/// <summary>The second advertising network: one interstitial at its default location, nothing reported back.</summary>
public interface IAdInterstitialNetwork
{
    void ShowInterstitial();
}
