using System.Numerics;

namespace Game.LevelScreen;

/// <summary>Where the level screen's pieces sit on the 1920×1080 canvas, shared by the display and the reward fly-in.</summary>
public static class HudLayout
{
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), TopCentre = new(0.5f, 1);
    public static readonly Vector2 BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>From the top-left corner.</summary>
    public static readonly Vector2 Avatar = new(110, -100), HeartCounter = new(236, -150), HealthBar = new(420, -72);

    /// <summary>From the top-right corner.</summary>
    public static readonly Vector2 CoinCounter = new(-430, -70), DiamondCounter = new(-430, -160), Pause = new(-90, -90), Skip = new(-150, -230),
        DebugStats = new(-230, -90);

    /// <summary>From the top centre.</summary>
    public static readonly Vector2 LevelInfo = new(0, -80), MagnetCounter = new(0, -230), CounterStrip = new(0, -230), BossPanel = new(0, -345);

    /// <summary>From the centre.</summary>
    public static readonly Vector2 RewardBadge = new(0, 120);
}
