using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using GameTool;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>A bush the hero breaks with a strike or by jumping up into it from below; some hide an apple.</summary>
public sealed class BushController : Behaviour
{
    public bool spawnItem;

    SpriteRenderer? art;

    protected override void Start()
    {
        if (art is not null) art.Sprite = HazardArt.Bush(LevelTheme.Of(this));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("HeadCollider"))
        {
            var hero = other.GetComponent<CharacterHeadColliderController>()?.characterControl ?? other.GetComponentInParent<CharacterController>();
            if (hero is null || !hero.isJumping || hero.isFalling) return;
            hero.ResetVelocityY();
            DestroyBush();
        }
        else if (other.CompareTag("AttackCollider")) DestroyBush();
    }

    public void DestroyBush()
    {
        if (!GameObject.ActiveSelf) return;
        CharacterController.TakeEffect(NamePrefabPool.GrassBreak, Transform.Position, 2f);
        if (AudioManager.Exists()) AudioManager.Instance.Shot("Bush");
        if (spawnItem && PoolingManager.Exists()) PoolingManager.Instance.GetObject(NamePrefabPool.AppleItemIngamePrefab, Transform.Position);
        GameObject.SetActive(false);
    }

    /// <summary>The map object: a bush standing on its foot, with a trigger over it.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("Bush");
        LevelPieces.Trigger(go, new Vector2(1f, 0.6f), new Vector2(0f, 0.3f));
        go.AddComponent<BushController>().art = LevelPieces.Draw(go, HazardArt.Bush(0), "Item");
        return go;
    }
}
