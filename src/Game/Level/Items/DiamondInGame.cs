/*
 * Handles a diamond that is collected by the hero's touch or by reaching a magnet. OnContact only
 * stores the magnet as target; Update then moves the diamond with the coin's StepTowards and calls
 * Collect on arrival. Collect credits the run and, for a placed diamond, records its id, which
 * SetupStart checks on a later enable.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Level;

/// <summary>A diamond: one for the run (banked on a win); a placed diamond is taken for good once collected. Follows a magnet.</summary>
public sealed class DiamondInGame : ItemIngameBase
{
    public bool isFollow;
    public Transform? posFollowTrans;
    public SpriteRenderer? mainSpriteRender;

    public override void SetupStart()
    {
        base.SetupStart();
        isFollow = false;
        posFollowTrans = null;
        // Must follow the base set-up, which applies the pending id and spawn kind that IsPlaced
        // reads.
        if (IsPlaced && GameData.I is { } data && GameData.IsInstanceValid() && data.IsDiamondIngameCollected(id)) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!isFollow || posFollowTrans is null || !posFollowTrans.IsAlive()) return;
        // Arrival collects without a hero's touch, so characterController stays null on this path.
        if (CoinIngame.StepTowards(Transform, posFollowTrans.Position)) Collect();
    }

    public override bool Collect()
    {
        if (!base.Collect()) return false;
        if (GameManager.Exists())
        {
            GameManager.Instance.CollectDiamond(GameData.DiamondInGameValue);
            if (IsPlaced) GameManager.Instance.DiamondLevelCollect(id);
        }
        if (IsPlaced && GameData.I is { } data && GameData.IsInstanceValid()) data.SetDiamondIngameData(id);
        ShowVFXCollect();
        Shot("CollectDiamond");
        GameObject.SetActive(false);
        return true;
    }

    public override void ShowVFXCollect() => Sparkle(Transform.Position);

    protected override void OnContact(Collider2D other)
    {
        base.OnContact(other);
        // The isFollow test keeps the first magnet as the target when another one touches.
        if (!isCollected && other.CompareTag("Magnet") && !isFollow)
        {
            isFollow = true;
            posFollowTrans = other.Transform;
        }
    }

    [Prefab("Prefabs/Pool/DiamondInGamePrefab")]
    public static GameObject Create() => PickupTemplates.Make<DiamondInGame>("DiamondInGamePrefab", LevelArt.Diamond, (d, r) => d.mainSpriteRender = r);
}
