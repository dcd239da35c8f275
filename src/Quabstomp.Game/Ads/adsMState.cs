namespace Quabstomp.Game.Ads;

#pragma warning disable CS8981 // the advert dispatcher's name is lower-case across the whole game

/// <summary>
/// The advert dispatcher's class-wide fields: the kept dispatcher and the two alternations, which
/// run on across reloads for the whole launch.
/// </summary>
public sealed class adsMState
{
    public adsM? instance;

    /// <summary>0: the next run end shows the mediation interstitial; otherwise the placement video.</summary>
    public int Count;

    /// <summary>0: the next rewarded advert is the mediation's; otherwise the placement's.</summary>
    public int Count1;
}
