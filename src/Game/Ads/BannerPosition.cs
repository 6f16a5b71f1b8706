namespace Game.Foundation;

/// <summary>Where a banner is asked for. The mediation service knows only top and bottom: Top is the top, everything else the bottom.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
    TopLeft = 2,
    TopRight = 3,
    BottomLeft = 4,
    BottomRight = 5,
    Center = 6,
}
