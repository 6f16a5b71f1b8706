/*
 * Draws the magnet behind the ground until it is taken, then passes its configured seconds and
 * position to the run.
 */
using Engine;
using Engine.Rendering;
using Vorlix.FirebaseService;

namespace Game.Level;

/// <summary>Magnet time: its seconds fly to the display and are added to the saved magnet time.</summary>
public sealed class MagnetIngame : ItemIngameBase
{
    public SpriteRenderer? mainSpriteRender;

    public override void SetupStart()
    {
        base.SetupStart();
        // Repeated on enabling because Collect leaves the renderer on the "Item" layer, which a
        // reused magnet would otherwise keep.
        if (mainSpriteRender is not null) mainSpriteRender.SortingLayerName = "BelowGround";
    }

    public override bool Collect()
    {
        if (!base.Collect()) return false;
        if (mainSpriteRender is not null) mainSpriteRender.SortingLayerName = "Item";
        // Without the remote configuration the pickup is still used up and gives 0 seconds.
        int seconds = FirebaseRemote.Exists() ? FirebaseRemote.Instance.rewardInGameConfig.MagnetInGameValue : 0;
        if (GameManager.Exists()) GameManager.Instance.CollectMagnet(seconds, Transform.Position);
        Shot("CollectMagnet");
        ShowVFXCollect();
        GameObject.SetActive(false);
        return true;
    }

    public override void ShowVFXCollect() => Sparkle(Transform.Position);

    [Prefab("Prefabs/Pool/MagnetItemPrefab")]
    public static GameObject Create() => PickupTemplates.Make<MagnetIngame>("MagnetItemPrefab", LevelArt.Magnet, (m, r) => m.mainSpriteRender = r);
}
