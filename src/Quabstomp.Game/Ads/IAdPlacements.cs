namespace Quabstomp.Game.Ads;

/// <summary>The advertising service's placements: adverts asked for by placement name once they are ready.</summary>
public interface IAdPlacements
{
    void Initialise(string gameId, bool testMode);

    bool IsReady(string placementId);

    /// <summary>Whether the placement holds an advert that can be shown now.</summary>
    bool HasShowableContent(string placementId);

    /// <summary>Shows the placement's advert; <paramref name="finished"/>, if given, gets the outcome.</summary>
    void Show(string placementId, Action<AdShowResult>? finished = null);
}
