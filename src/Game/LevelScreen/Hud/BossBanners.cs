namespace Game.LevelScreen;

/// <summary>Names of the display's banner skeletons under Resources/Skeletons/.</summary>
public static class BossBanners
{
    /// <summary>The boss warning banner; plays "animation".</summary>
    public const string WarningName = "BossWarning";

    /// <summary>The boss defeat banner; plays "animation" in the skin "B" plus the boss id.</summary>
    public const string DefeatName = "BossDefeat";

    public const int BossCount = 6;
}
