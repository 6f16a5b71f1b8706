/*
 * Holds the path constants that name each screen's prefab, split between full menus in "MainUI/"
 * and popups in "Popups/". Each screen entry is relative, so a full path is the default prefix
 * followed by the entry, and nothing here joins or checks them.
 */
namespace Game.Foundation;

/// <summary>Resource paths of the screens, under <see cref="UIDefaultPath"/>.</summary>
public static class GlobalUIInfo
{
    /// <summary>
    /// Ends with a slash while the entries start without one, so plain concatenation works: with
    /// HomeMenu it gives "Prefabs/UI/MainUI/HomeMenu".
    /// </summary>
    public const string UIDefaultPath = "Prefabs/UI/";
    /// <summary>
    /// As constants, these values are copied into the code that uses them at compile time, so
    /// another assembly must be rebuilt to see a changed path.
    /// </summary>
    public const string HomeMenu = "MainUI/HomeMenu";
    public const string GamePlayMenu = "MainUI/GamePlayMenu";
    public const string SettingPopup = "Popups/SettingPopup";
    public const string PausePopup = "Popups/PausePopup";
    public const string RevivePopup = "Popups/RevivePopup";
    public const string LosePopup = "Popups/LosePopup";
    public const string VictoryPopup = "Popups/VictoryPopup";
    public const string DailyRewardPopup = "Popups/DailyRewardPopup";
    public const string PersonalPopup = "Popups/PersonalPopup";
    public const string SpinPopup = "Popups/SpinPopup";
    public const string LotteryPopup = "Popups/LotteryPopup";
    public const string AchievementPopup = "Popups/AchievementPopup";
    public const string NewSkinPopup = "Popups/NewSkinPopup";
    public const string SkinPopup = "Popups/SkinPopup";
    public const string OpenChestPopup = "Popups/OpenChestPopup";
    public const string SelectLevelPopup = "Popups/SelectLevelPopup";
    public const string ShopPopup = "Popups/ShopPopup";
    public const string ArcadeHammerPopup = "Popups/ArcadeHammerPopup";
    public const string SkillPopup = "Popups/SkillPopup";
    public const string DebugStatsPopup = "Popups/DebugStatsPopup";
    public const string TreasurePopup = "Popups/TreasurePopup";
    public const string CheckPointPopup = "Popups/CheckPointPopup";
    public const string InternetPopup = "Popups/InternetPopup";
    public const string GoToSpinPopup = "Popups/GoToSpinPopup";
    public const string MergePopup = "Popups/MergePopup";
    public const string NewWeaponSkinPopup = "Popups/NewWeaponSkinPopup";
}
