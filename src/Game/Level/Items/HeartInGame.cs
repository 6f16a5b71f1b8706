using Engine;
using Engine.Rendering;
using Game.Foundation;
using Vorlix.FirebaseService;

namespace Game.Level;

/// <summary>A heart: flies to the display and adds to the saved hearts; a placed heart is taken for good once collected.</summary>
public sealed class HeartInGame : ItemIngameBase
{
    public SpriteRenderer? mainSpriteRender;

    public override void SetupStart()
    {
        base.SetupStart();
        if (IsPlaced && GameData.I is { } data && GameData.IsInstanceValid() && data.IsHeartIngameCollected(id)) GameObject.SetActive(false);
    }

    public override bool Collect()
    {
        if (!base.Collect()) return false;
        int amount = FirebaseRemote.Exists() ? FirebaseRemote.Instance.rewardInGameConfig.HeartInGameValue : 1;
        Log.Info("amount: " + amount);
        if (GameManager.Exists())
        {
            GameManager.Instance.CollectHeart(amount, Transform.Position);
            if (IsPlaced) GameManager.Instance.HeartLevelCollect(id);
        }
        // Hearts a block spawned carry the block's number, not a heart's: only placed hearts are recorded.
        if (IsPlaced && GameData.I is { } data && GameData.IsInstanceValid()) data.SetHeartIngameData(id);
        Shot("CollectHeart");
        ShowVFXCollect();
        GameObject.SetActive(false);
        return true;
    }

    public override void ShowVFXCollect() => Sparkle(Transform.Position);

    [Prefab("Prefabs/Pool/HeartItemPrefab")]
    public static GameObject Create() => PickupTemplates.Make<HeartInGame>("HeartItemPrefab", LevelArt.Heart, (h, r) => h.mainSpriteRender = r);
}
