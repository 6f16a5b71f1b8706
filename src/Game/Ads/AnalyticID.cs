/*
 * Names the screens, buttons and advertising places that analytics reports, and holds the
 * attribution tokens. The enums are plain constants: callers pass a place to API, which hands it
 * on to the back-end and, for rewarded requests, also logs its member name. The tokens are mutable
 * static strings, read at the moment an event is sent and cleared together by Reset.
 */
using Engine;

namespace Game.Foundation;

/// <summary>
/// Identifiers sent to analytics. Member names are what is sent; the numbers are fixed and the gaps belong
/// to members this game does not use.
/// </summary>
public static class AnalyticID
{
    /// <summary>Attribution builds for iOS; this game ships for Android.</summary>
    public const bool isIOS = false;

    /// <summary>
    /// Numbers are written out so that adding or removing a member never shifts the others. 17 and
    /// 22 are free here; give a new screen its own explicit number and do not renumber the rest.
    /// </summary>
    public enum ScreenID
    {
        UI_home = 0,
        UI_Play = 1,
        Popup_settings = 2,
        Popup_spin = 3,
        Popup_daily_reward = 4,
        Popup_revive = 5,
        Popup_lose = 6,
        Popup_win = 7,
        Popup_pause = 8,
        Popup_shop = 9,
        Popup_gift = 10,
        Popup_hammer = 11,
        Popup_newskin = 12,
        Popup_lottery = 13,
        Popup_chest = 14,
        Popup_skill = 15,
        Popup_skin = 16,
        Popup_treasure = 18,
        Popup_checkpoint = 19,
        Popup_daily_mission = 20,
        Popup_new_weapon = 21,
        Popup_select_level = 23,
    }

    /// <summary>
    /// The unused numbers are 4, 9, 18, 33 to 36 and 46. Several names differ only slightly, such
    /// as Button_ad_spin and Button_star_spin, or Button_coin, Button_coinads and Button_morecoin,
    /// so check the exact member before using one: a wrong choice compiles and is simply reported
    /// as another button.
    /// </summary>
    public enum ButtonID
    {
        Button_play = 0,
        Button_settings = 1,
        Button_getmore_gold = 2,
        Button_getmore_diamond = 3,
        Button_sound = 5,
        Button_music = 6,
        Button_vibration = 7,
        Button_home = 8,
        Button_spin = 10,
        Button_ad_spin = 11,
        Button_x2_reward = 12,
        Button_no_thanks = 13,
        Button_get_it = 14,
        Button_continue = 15,
        Button_ad_revive = 16,
        Button_ads_rewards = 17,
        Button_close = 19,
        Button_shop = 20,
        Button_skip_level = 21,
        Button_pause = 22,
        Button_replay = 23,
        Button_getmore_heart = 24,
        Button_shop_skin = 25,
        Button_ability_tree = 26,
        Button_star_spin = 27,
        Button_diamond_spin = 28,
        Button_hammer = 29,
        Button_hammer_ads = 30,
        Button_open = 31,
        Button_openads = 32,
        Button_coinads = 37,
        Button_diamondads = 38,
        Button_update = 39,
        Button_coin = 40,
        Button_diamond = 41,
        Button_try = 42,
        Button_select = 43,
        Button_get = 44,
        Button_buy = 45,
        Button_morecoin = 47,
        Button_morediamond = 48,
        Button_ad_checkpoint = 49,
        Button_daily_mission = 50,
        Button_refresh_mission = 51,
        Button_select_level = 52,
        Button_skin_diamond = 53,
    }

    /// <summary>
    /// Passed through API.ShowBanner to the back-end. None is 0, so it is also what an unset field
    /// of this type holds.
    /// </summary>
    public enum BannerPlaceID
    {
        None = 0,
        PausePanel = 1,
        HomePanel = 2,
    }

    /// <summary>
    /// Passed with each interstitial request. API.ShowFull forwards it only when the request gets
    /// as far as the back-end, so a refusal there leaves no trace of the place.
    /// </summary>
    public enum InterPlaceID
    {
        None = 0,
        SPL = 1,
        GameOver = 2,
        Win = 3,
        BackHome = 4,
        Lose = 5,
        Replay = 6,
        CloseSkillPopup = 7,
        CloseSkinPopup = 8,
        CloseHammerPopup = 9,
        CloseCardTreasurePopup = 10,
        HomeLose = 11,
        NextLevel = 12,
        CheckPoint = 13,
    }

    /// <summary>
    /// API.ShowReward sends the member name as the AdRequest parameter, so Revive is reported as
    /// the text "Revive". Renaming a member therefore splits its statistics into two names, even if
    /// its number stays the same.
    /// </summary>
    public enum RewardPlaceID
    {
        None = 0,
        GetCoinAds = 1,
        GetDiamondAds = 2,
        SpinAds = 3,
        X2SpinReward = 4,
        X2DailyReward = 5,
        SkipLevel = 6,
        X2RewardLosePopup = 7,
        Revive = 8,
        GetHeartAds = 9,
        GetItemAdsIngameHeart = 10,
        GetItemAdsIngameMagnet = 11,
        LotteryOpenBoxAds = 12,
        GetSkinRecuseAds = 13,
        OpenChestAds = 14,
        X2RewardOpenChest = 15,
        MoreHitHammerAds = 16,
        X2RewardHammer = 17,
        PersonalGift = 18,
        GetAdsShop = 19,
        TrySkinShop = 20,
        CheckPointRewardAds = 21,
        X2RewardWinPopup = 22,
        RefreshMission = 23,
        X2RewardMission = 24,
        GetWeaponAds = 25,
        PlayBonus = 26,
        GetPiggyChestAds = 27,
    }

    /// <summary>Attribution event tokens: account settings, left empty in the repository.</summary>
    public static class AdjustEventToken
    {
        /// <summary>
        /// Static fields rather than constants, so values can be assigned at run time. API.Start
        /// reads first_open when it counts the first opening, so that token has to be assigned
        /// before then.
        /// </summary>
        public static string first_open = "";
        public static string inter_click = "";
        public static string inter_impression = "";
        public static string reward_click = "";
        public static string reward_completed = "";
        public static string reward_impression = "";
        /// <summary>
        /// Level milestones. Level 1 has both a start and a completion token; the later levels
        /// listed have completion only.
        /// </summary>
        public static string lv1_start = "";
        public static string lv1_completed = "";
        public static string lv5_completed = "";
        public static string lv10_completed = "";
        public static string lv15_completed = "";
        public static string lv20_completed = "";
        public static string lv25_completed = "";
        public static string lv30_completed = "";
        public static string lv50_completed = "";
        public static string lv75_completed = "";
        public static string lv100_completed = "";

        /// <summary>
        /// Clears each token declared above, so values assigned in one run do not carry into the
        /// next. A new token needs a line here as well, and tokens have to be assigned after this
        /// has run, or they are lost.
        /// </summary>
        [RuntimeReset]
        static void Reset()
        {
            first_open = "";
            inter_click = "";
            inter_impression = "";
            reward_click = "";
            reward_completed = "";
            reward_impression = "";
            lv1_start = "";
            lv1_completed = "";
            lv5_completed = "";
            lv10_completed = "";
            lv15_completed = "";
            lv20_completed = "";
            lv25_completed = "";
            lv30_completed = "";
            lv50_completed = "";
            lv75_completed = "";
            lv100_completed = "";
        }
    }
}
