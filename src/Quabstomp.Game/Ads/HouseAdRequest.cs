namespace Quabstomp.Game.Ads;

/// <summary>
/// An advert asked of the house services and not yet answered: who asked (for example
/// "mediation interstitial"), whether the player's consent allowed a personalised one, and who
/// hears how it ended.
/// </summary>
public sealed record HouseAdRequest(string What, bool Personalised, Action<AdShowResult>? Finished);
