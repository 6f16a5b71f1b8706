using Engine;
using Game.Ads;
using Game.Foundation;
using GameTool;
using Ulmframe.UI;

namespace Game.Home;

/// <summary>The home scene's start-up: bonus levels unlocked, the home screen opened, the menu music.</summary>
public sealed class HomeSceneManager : SingletonMonoBehaviour<HomeSceneManager>
{
    protected override void Awake()
    {
        if (!CheckInstance()) return;
        CanvasManager.ClearAllCacheUI();
        // The achievements live from the first home visit on and follow the player into every level.
        AchievementManager.Ensure();
    }

    protected override void Start()
    {
        if (GameData.IsInstanceValid()) GameData.I!.CheckLevelBonusUnlocked();
        CanvasManager.Init(GlobalUIInfo.UIDefaultPath, GlobalUIInfo.HomeMenu, null);
        if (AudioManager.Exists())
        {
            AudioManager.Instance.ChangeMusicVolume(1);
            AudioManager.Instance.PlayMusic("BGMenu");
        }
        if (AppOpenManager.Exists()) AppOpenManager.Instance.canShowSpl = false;
    }
}
