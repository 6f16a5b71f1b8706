/*
 * Builds three game objects in code, each by a method marked with the Prefab attribute and its
 * path. The pet is a root with a scaled visual child, a detection trigger, a looping glow and a
 * magnet child, and its parts and starting numbers are handed to PetManager field by field. The
 * bullet and the impact are put together the same way from the shared spark and orb pictures. The
 * magnet's ring is painted at a radius of about one unit, so the scale of its parent can stand for
 * the magnet's radius.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Level;

namespace Game.Hero;

/// <summary>The pooled pet with its coin magnet, the pet's bullet and the bullet's blue impact.</summary>
public static class PetPrefabs
{
    public const string PetPath = HeroEffectPrefabs.Folder + "Pet";
    public const string BulletPath = HeroEffectPrefabs.Folder + "BulletPet";
    public const string ImpactPath = HeroEffectPrefabs.Folder + "BulletImpactBlueVFX";

    /// <summary>The pet's detection area: wide and tall enough to see an enemy a few steps ahead of the hero.</summary>
    public static readonly Vector2 DetectionSize = new(9f, 5f);
    /// <summary>
    /// Damage PetManager hands to each bullet it fires; it is not divided over the volley.
    /// </summary>
    public const int VolleyDamage = 1;
    public const float Cooldown = 2f;
    /// <summary>
    /// PetManager.SetDame returns early while the spirit damage skill is locked, so this count
    /// stays in force until then.
    /// </summary>
    public const int LockedBullets = 2;
    public const float BulletBaseSpeed = 0.5f;
    public const float BulletTurn = 2f;
    public const float BulletRadius = 0.15f;
    public const float VisualScale = 1.6f;

    static readonly Palette Spirit = new("spirit", new Color(0.1f, 0.35f, 0.6f), new Color(0.25f, 0.6f, 0.95f), new Color(0.5f, 0.85f, 1f), new Color(0.8f, 0.95f, 1f), new Color(1f, 1f, 1f));

    static Sprite Orb() => HeroEffectPrefabs.Art("spirit-orb", Spirit, ".343.", "34443", "44444", "34443", ".343.");

    static Sprite Spark() => HeroEffectPrefabs.Art("spirit-spark", Spirit, ".3.", "343", ".3.");

    [Prefab(PetPath)]
    static GameObject Pet()
    {
        var root = new GameObject("Pet") { Tag = "Pet" };
        var visual = new GameObject("Visual", root.Transform);
        // Only the visual child is enlarged, so the detection capsule on the root keeps
        // DetectionSize at full scale.
        visual.Transform.LocalScale = new Vector2(VisualScale);
        var skeleton = visual.AddComponent<SkeletonAnimation>();
        skeleton.SortingLayerName = "AboveCharacter";
        // Load gives null when the skeleton file is missing; PetManager reaches the skeleton
        // through null checks, so the pet still follows and shoots without a picture.
        skeleton.SkeletonData = PetSkeletonAsset.Load();
        var area = root.AddComponent<CapsuleCollider2D>();
        area.Size = DetectionSize;
        area.Direction = CapsuleDirection2D.Horizontal;
        // The area must be a trigger: PetManager finds its targets in OnTriggerStay2D.
        area.IsTrigger = true;

        var glow = new GameObject("HitEffect", root.Transform);
        var sparkle = HeroEffectPrefabs.Burst(glow, Spark(), 0, 0.4f, 0.8f, 0.18f, 90f, 360f);
        // Turns the one-off burst into a steady sparkle: it loops, emits 12 particles a second and
        // has its burst list emptied.
        sparkle.Looping = true;
        sparkle.RateOverTime = 12f;
        sparkle.Bursts.Clear();
        // The glow starts hidden; PetManager shows it as each bullet is aimed and hides it when
        // the volley ends.
        glow.SetActive(false);

        var pet = root.AddComponent<PetManager>();
        // Parts are assigned directly; the look-ups in PetManager.Awake fill only fields that are
        // still null.
        pet.animpet = skeleton;
        pet.myCollider = area;
        pet.hitEffect = glow;
        pet.dame = VolleyDamage;
        pet.timeCooldown_Atk = Cooldown;
        pet.totalbullet_shooter = LockedBullets;
        pet.characterMagnetController = Magnet(root);
        return root;
    }

    // The magnet: a round "Magnet" area drawn as a faint ring whose size is the radius.
    static CharacterMagnetController Magnet(GameObject pet)
    {
        var go = new GameObject("Magnet", pet.Transform) { Tag = "Magnet" };
        var circle = go.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        // The collider radius and the Range scale start from the same OffRadius, so the drawn ring
        // matches the real area.
        circle.Radius = CharacterMagnetController.OffRadius;
        var range = new GameObject("Range", go.Transform);
        range.Transform.LocalScale = new Vector2(CharacterMagnetController.OffRadius);
        var ringObj = new GameObject("Ring", range.Transform);
        var ring = ringObj.AddComponent<SpriteRenderer>();
        ring.Sprite = RangeRing();
        ring.SortingLayerName = "Item";
        ring.SortingOrder = -10;
        var suction = new GameObject("Suction", go.Transform);
        var fx = HeroEffectPrefabs.Burst(suction, Spark(), 6, 0.35f, -2f, 0.15f, 90f, 360f);
        fx.ShapeRadius = 0.8f;
        var magnet = go.AddComponent<CharacterMagnetController>();
        magnet.myCollider = circle;
        magnet.rangeDisplayMagnet = ring;
        magnet.rangeDisplayMagnetParrent = range.Transform;
        magnet.suctionFX = fx;
        // The tint is read from the magnet component, so it can be set only after that component
        // exists.
        ring.Color = magnet.colorDisable;
        return magnet;
    }

    const int RingPixels = 48;
    static readonly Palette RingShades = new("magnet-ring", new Color(1f, 1f, 1f, 0.25f), new Color(1f, 1f, 1f, 0.45f), new Color(1f, 1f, 1f, 0.7f),
        new Color(1f, 1f, 1f, 0.9f), Color.White);

    /// <summary>A blocky circle of radius 1 unit: a bright rim over a faint fill, tinted by the magnet's colours.</summary>
    static Sprite RangeRing()
    {
        var rows = new string[RingPixels];
        var row = new char[RingPixels];
        // The centre lies between the two middle pixels, at 23.5, and the rim radius is 23 pixels.
        float c = (RingPixels - 1) / 2f, r = RingPixels / 2f - 1f;
        for (int y = 0; y < RingPixels; y++)
        {
            for (int x = 0; x < RingPixels; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // In row 24, x = 0 lies 23.5 from the centre, within 0.9 of the rim, and gets '4';
                // x = 2 lies 21.5 away and gets the fill '1'; a corner, about 33 away, gets '.'.
                row[x] = MathF.Abs(d - r) < 0.9f ? '4' : d < r ? '1' : '.';
            }
            // The string copies the characters, so the one row buffer can be reused for the next
            // line.
            rows[y] = new string(row);
        }
        var tex = PixelArt.FromRows(rows, RingShades, "magnet-ring");
        // Drawn at half its width in pixels a unit, the art is 2 units across.
        return new Sprite(tex, new PixelRect(0, 0, tex.Width, tex.Height), new Vector2(0.5f, 0.5f), RingPixels / 2f, default, "magnet-ring");
    }

    [Prefab(BulletPath)]
    static GameObject BulletPet()
    {
        var go = new GameObject("BulletPet");
        var art = go.AddComponent<SpriteRenderer>();
        art.Sprite = Orb();
        art.SortingLayerName = "AboveCharacter";
        go.Transform.LocalScale = new Vector2(0.8f);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = BulletRadius;
        circle.IsTrigger = true;
        // The collider is built switched off, and the bullet component gets its reference through
        // myCollider.
        circle.Enabled = false;
        var trailObj = new GameObject("Trail", go.Transform);
        var trail = HeroEffectPrefabs.Burst(trailObj, Spark(), 0, 0.3f, 0.1f, 0.16f, 180f, 40f);
        // The same change from burst to steady stream as the pet's glow, here at 30 particles a
        // second.
        trail.Looping = true;
        trail.RateOverTime = 30f;
        trail.Bursts.Clear();
        var bullet = go.AddComponent<PetBulletManager>();
        bullet.myCollider = circle;
        bullet.bulletParticle = trail;
        bullet.bulletSpeed = BulletBaseSpeed;
        bullet.rotateSpeed = BulletTurn;
        return go;
    }

    [Prefab(ImpactPath)]
    static GameObject BulletImpactBlueVFX()
    {
        var go = new GameObject("BulletImpactBlueVFX");
        HeroEffectPrefabs.Burst(go, Spark(), 10, 0.35f, 3f, 0.22f, 90f, 360f);
        go.AddComponent<VFXController>();
        return go;
    }
}
