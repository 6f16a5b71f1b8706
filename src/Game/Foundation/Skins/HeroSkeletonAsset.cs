using Engine.Animation;

namespace Game.Foundation;

/// <summary>
/// The hero's skeleton, Resources/Skeletons/Hero.json: world units, feet at the origin, facing +x, about 1.7 tall.
/// It holds the body skins "leo/0" to "leo/26" and the weapon skins "weapon/0" to "weapon/9" (no default skin,
/// so a body without a weapon skin shows no weapon) and the hero's animations by their <see cref="CharacterState"/> names.
/// </summary>
public static class HeroSkeletonAsset
{
    public const string Name = "Hero";

    public const int SkinCount = 27;

    public const int WeaponSkinCount = 10;

    /// <summary>The invincibility glow, played looped on track 1 over the move on track 0; it keys slot colours only.</summary>
    public const string InvincibleGlow = "invincible";

    /// <summary>
    /// The arm that holds the weapon, with the weapon, in draw order: the slots a render separator takes to draw
    /// them on another sorting layer than the rest of the hero.
    /// </summary>
    public static readonly IReadOnlyList<string> WeaponArmSlots = Array.AsReadOnly(["weapon_handle", "weapon_head", "weapon_detail", "arm_front", "hand_front"]);

    /// <summary>The skeleton data, read once per run; null when the file is missing.</summary>
    public static SkeletonData? Load() => SkeletonLibrary.Load(Name);
}
