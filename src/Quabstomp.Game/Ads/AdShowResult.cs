namespace Quabstomp.Game.Ads;

/// <summary>How a shown advert ended.</summary>
public enum AdShowResult
{
    Finished,
    Skipped,
    Failed,
}
