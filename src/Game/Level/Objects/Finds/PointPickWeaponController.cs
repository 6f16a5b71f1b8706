using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>The first weapon, lying at the start of an early level: the hero walks to it and picks it up. A player who has a weapon never sees it.</summary>
public sealed class PointPickWeaponController : SingletonMonoBehaviour<PointPickWeaponController>
{
    public BoxCollider2D? myCollider;
    public Transform? posMoveToPickWeapon;
    public GameObject? weaponObject;
    public ParticleSystem? sparkleParticle;

    protected override void Start()
    {
        if (GameData.IsInstanceValid() && GameData.I is { } data && data.WeaponSkinSelectedID != -1) GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || other.GetComponentInParent<CharacterController>() is not { } hero) return;
        if (myCollider is not null) myCollider.Enabled = false;
        var at = posMoveToPickWeapon is not null ? posMoveToPickWeapon.Position : Transform.Position;
        hero.StartPickWeapon(at, DisableWeapon);
    }

    /// <summary>The hero has grabbed the weapon: the prop and its sparkle go.</summary>
    public void DisableWeapon()
    {
        weaponObject?.SetActive(false);
        sparkleParticle?.Stop(true);
    }

    /// <summary>The map object: the first weapon's picture, sparkling, with the spot the hero walks to.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("PointPickWeapon");
        var point = go.AddComponent<PointPickWeaponController>();
        point.myCollider = LevelPieces.Trigger(go, new Vector2(1.2f, 2f));
        var weapon = new GameObject("Weapon", go.Transform);
        weapon.Transform.LocalPosition = new Vector2(0f, -0.5f);
        weapon.Transform.LocalRotation = -35f;
        LevelPieces.Draw(weapon, PlayObjectArt.Sword, "Item", 1);
        point.weaponObject = weapon;
        var spot = new GameObject("PosMoveToPickWeapon", go.Transform);
        spot.Transform.LocalPosition = new Vector2(-0.4f, -1f);
        point.posMoveToPickWeapon = spot.Transform;
        var sparkle = new GameObject("Sparkle", weapon.Transform);
        var ps = sparkle.AddComponent<ParticleSystem>();
        ps.Looping = true;
        ps.Sprite = LevelArt.Spark;
        ps.Shape = ParticleShape.Sprite;
        ps.RateOverTime = 6f;
        ps.StartLifetime = new MinMax(0.5f, 0.9f);
        ps.StartSpeed = new MinMax(0.2f, 0.6f);
        ps.StartSize = new MinMax(0.1f, 0.2f);
        ps.Spread = 180f;
        ps.ShapeRadius = 0.4f;
        ps.ColorOverLifetimeEnd = new Color(1f, 1f, 0.6f, 0f);
        ps.SortingLayerName = "Effects";
        point.sparkleParticle = ps;
        return go;
    }
}
