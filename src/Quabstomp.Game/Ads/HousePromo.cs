namespace Quabstomp.Game.Ads;

/// <summary>What one house advert card says: a big title and one line under it.</summary>
public readonly record struct HousePromo(string Title, string Line);
