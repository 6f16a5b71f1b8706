using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Home;

/// <summary>
/// Icons of skins and weapon skins by id: the design table's sprite when it names one that exists, else a picture
/// painted from the hero skeleton wearing that skin (the whole hero for a skin, the weapon alone, turned upright, for
/// a weapon), so an icon always looks like what the hero will wear.
/// </summary>
public static class SkinIcons
{
    /// <summary>The painted pictures' scale: a skeleton unit becomes this many pixels.</summary>
    const float PixelsPerUnit = 16f;

    /// <summary>Every painted icon takes the size the old 12-pixel portraits had, so layouts sized to them still fit.</summary>
    const float NativeSide = 12f * HudArt.PixelSize * 1.5f;

    /// <summary>The weapon's turn in the picture: pointing up and right.</summary>
    const float WeaponAngle = 45f;

    static readonly Dictionary<int, UISprite> avatars = new(), weapons = new(), portraits = new();

    /// <summary>The hero skeleton's slots of the head: what a portrait shows.</summary>
    static readonly HashSet<string> HeadSlots = new(StringComparer.Ordinal) { "head", "face", "eye", "pupil", "hair", "hat" };

    [RuntimeReset]
    static void Reset()
    {
        avatars.Clear();
        weapons.Clear();
        portraits.Clear();
    }

    public static IUISprite Avatar(int id)
    {
        var info = GameData.IsInstanceValid() ? GameData.I!.avatarResourceData.GetSkinResourceInfo(id) : null;
        if ((info is null ? null : HudArt.Icon(info.icon)) is { } shipped) return shipped;
        if (avatars.TryGetValue(id, out var s)) return s;
        s = Painted("leo/" + id, static slot => !slot.Name.StartsWith("weapon", StringComparison.Ordinal), 0f, "skin-icon-" + id) ?? AvatarArt.Portrait(id);
        avatars[id] = s;
        return s;
    }

    /// <summary>The head of the hero wearing skin <paramref name="id"/> (the design table's sprite when it names one that exists).</summary>
    public static IUISprite Portrait(int id)
    {
        var info = GameData.IsInstanceValid() ? GameData.I!.avatarResourceData.GetSkinResourceInfo(id) : null;
        if ((info is null ? null : HudArt.Icon(info.icon)) is { } shipped) return shipped;
        if (portraits.TryGetValue(id, out var s)) return s;
        s = Painted("leo/" + id, static slot => HeadSlots.Contains(slot.Name), 0f, "skin-portrait-" + id) ?? AvatarArt.Portrait(id);
        portraits[id] = s;
        return s;
    }

    public static IUISprite Weapon(int id)
    {
        var info = GameData.IsInstanceValid() ? GameData.I!.weaponSkinResourceData.GetSkinResourceInfo(id) : null;
        if ((info is null ? null : HudArt.Icon(info.icon)) is { } shipped) return shipped;
        if (weapons.TryGetValue(id, out var s)) return s;
        s = Painted("weapon/" + id, static slot => slot.Name.StartsWith("weapon", StringComparison.Ordinal), WeaponTurn(), "weapon-icon-" + id) ?? AvatarArt.Portrait(id);
        weapons[id] = s;
        return s;
    }

    /// <summary>The skin painted from the hero skeleton; null when the skeleton or the skin is missing.</summary>
    static UISprite? Painted(string skin, Func<Slot, bool> slots, float turn, string name)
    {
        if (HeroSkeletonAsset.Load() is not { } data || data.FindSkin(skin) is null) return null;
        try
        {
            var tex = SkeletonPicture.Paint(data, skin, PixelsPerUnit, slots, turn, name);
            return new UISprite(Sprite.Create(tex, PixelsPerUnit), NativeSide / tex.Width);
        }
        catch (ArgumentException) { return null; } // the skin shows nothing of those slots
    }

    // The weapon bone's setup angle, undone and replaced by the icon's.
    static float WeaponTurn()
    {
        if (HeroSkeletonAsset.Load() is not { } data) return 0f;
        var bone = new Skeleton(data).FindBone("weapon");
        return bone is null ? 0f : WeaponAngle - bone.SkeletonRotation;
    }
}
