/*
 * Chooses a banner's edge; Top is 0, hence the default value.
 */
namespace Quabstomp.Game.Ads;

public enum BannerPosition
{
    Top,
    Bottom,
}
