/*
 * Hands the invincibility to the run on the hero's touch, then plays its effects and hides.
 */
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>Invincibility: the hero cannot be hurt for its standard time.</summary>
public sealed class ItemInvincible : ItemIngameBase
{
    public SpriteRenderer? mainSpriteRender;

    public override bool Collect()
    {
        // The base call also reports a block-spawned item to the run, and its false result stops a
        // second grant until the object is enabled again.
        if (!base.Collect()) return false;
        if (GameManager.Exists()) GameManager.Instance.CollectInvincible();
        Shot("CollectMagnet");
        ShowVFXCollect();
        GameObject.SetActive(false);
        return true;
    }

    public override void ShowVFXCollect() => Sparkle(Transform.Position);

    [Prefab("Prefabs/Pool/InvincibleItemPrefab")]
    public static GameObject Create() => PickupTemplates.Make<ItemInvincible>("InvincibleItemPrefab", LevelArt.Shield, (i, r) => i.mainSpriteRender = r);
}
