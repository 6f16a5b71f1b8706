/*
 * Chooses the view edge the overlay's banner strip sits against.
 */
namespace Platform;

public enum BannerPosition
{
    Top,
    Bottom,
}
