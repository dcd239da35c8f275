using Quabstomp.Platform.Hosting;

namespace Quabstomp.Game.Ads;

/// <summary>
/// The launch's three advertising services. The house services stand in for all three unless a
/// host installs real ones before the first scene is built.
/// </summary>
public sealed class AdServices
{
    IAdMediation? _mediation;
    IAdPlacements? _placements;
    IAdInterstitialNetwork? _network;

    public static AdServices Of(Launch launch)
    {
        var services = launch.ClassWide.Get<AdServices>();
        if (services._mediation is null)
        {
            var house = new HouseAds(launch);
            services.Use(house, house, house);
        }
        return services;
    }

    public IAdMediation Mediation => _mediation!;
    public IAdPlacements Placements => _placements!;
    public IAdInterstitialNetwork Network => _network!;

    /// <summary>The house services, when they are the ones in use; their card shows their adverts.</summary>
    public HouseAds? House => _mediation as HouseAds;

    public void Use(IAdMediation mediation, IAdPlacements placements, IAdInterstitialNetwork network)
    {
        _mediation = mediation;
        _placements = placements;
        _network = network;
    }
}
