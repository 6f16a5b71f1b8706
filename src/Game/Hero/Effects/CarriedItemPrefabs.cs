using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Level;

namespace Game.Hero;

/// <summary>The pooled pickups that fly around the hero (the carried gate key, a level star) and the weapon pick-up glow.</summary>
public static class CarriedItemPrefabs
{
    [Prefab(HeroEffectPrefabs.Folder + "KeyOpenGateFake")]
    static GameObject KeyOpenGateFake()
    {
        var go = new GameObject("KeyOpenGateFake");
        var art = go.AddComponent<SpriteRenderer>();
        art.Sprite = LevelArt.Key;
        art.SortingLayerName = "Character";
        art.SortingOrder = 5;
        return go;
    }

    [Prefab(HeroEffectPrefabs.Folder + "StarLevelFake")]
    static GameObject StarLevelFake()
    {
        var go = new GameObject("StarLevelFake");
        var art = go.AddComponent<SpriteRenderer>();
        art.Sprite = LevelArt.Star;
        art.SortingLayerName = "AboveCharacter";
        art.SortingOrder = 5;
        // The sparkle trail, the star's first child: it fades on after the star itself goes dark.
        var trailObj = new GameObject("Trail", go.Transform);
        var trail = HeroEffectPrefabs.Burst(trailObj, HeroEffectPrefabs.Star(), 0, 0.4f, 0.2f, 0.18f, 90f, 360f);
        trail.Looping = true;
        trail.RateOverTime = 20f;
        trail.Bursts.Clear();
        return go;
    }

    [Prefab(HeroEffectPrefabs.Folder + "GlowPickupWeaponVFX")]
    static GameObject GlowPickupWeaponVFX()
    {
        var go = new GameObject("GlowPickupWeaponVFX");
        var ps = HeroEffectPrefabs.Burst(go, HeroEffectPrefabs.Star(), 14, 0.6f, 2.2f, 0.3f, 90f, 360f);
        ps.ShapeRadius = 0.3f;
        go.AddComponent<VFXController>();
        return go;
    }
}
