using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Level;

/// <summary>Makes the skeleton actors of the story scenes (villagers, the hero's stand-in, story bosses) and dresses them.</summary>
public static class StoryActor
{
    public const string Villager = "Stories/Villager";
    public const string HeroPuppet = "Stories/HeroPuppet";
    public const string EscapeBoss = "Stories/EscapeBoss";
    public const string StoryMutant = "Stories/StoryMutant";

    /// <summary>
    /// Picks the villagers' weapons: apart from the runtime's random numbers, so a story's looks never change what
    /// a boss fight after it rolls.
    /// </summary>
    public static System.Random LookRandom => System.Random.Shared;

    /// <summary>A hidden actor standing at <paramref name="at"/> (world), facing right, idling.</summary>
    public static SkeletonAnimation Create(Transform parent, string name, string skeleton, Vector2 at, string sortingLayer = "Character", int order = 5)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        var ske = go.AddComponent<SkeletonAnimation>();
        ske.SortingLayerName = sortingLayer;
        ske.SortingOrder = order;
        ske.SkeletonData = SkeletonLibrary.Load(skeleton);
        MixSkinManager.SetAnimation(ske, CharacterState.Idle, true);
        go.SetActive(false);
        return ske;
    }

    /// <summary>Dresses a person in a look and a weapon ("leo/N" and "weapon/N").</summary>
    public static void Dress(SkeletonAnimation ske, int look, int weapon)
    {
        var skins = weapon >= 0
            ? new[] { "leo/" + look.ToString(System.Globalization.CultureInfo.InvariantCulture), "weapon/" + weapon.ToString(System.Globalization.CultureInfo.InvariantCulture) }
            : new[] { "leo/" + look.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        MixSkinManager.SetSkinMixSkeleton(ske, skins);
    }

    /// <summary>Dresses a person as the player's hero looks now.</summary>
    public static void DressAsHero(SkeletonAnimation ske)
    {
        if (GameData.I is { } data && GameData.IsInstanceValid()) Dress(ske, Math.Max(0, data.SkinSelectedID), data.WeaponSkinSelectedID);
        else Dress(ske, 0, 0);
    }

    /// <summary>Plays <paramref name="once"/> once and then loops <paramref name="then"/>.</summary>
    public static void PlayThen(SkeletonAnimation ske, string once, string then)
    {
        MixSkinManager.SetAnimation(ske, once, false);
        MixSkinManager.AddAnimation(ske, then, true, 0);
    }

    /// <summary>Turns an actor to face right (true) or left.</summary>
    public static void Face(SkeletonAnimation ske, bool right)
    {
        var s = ske.Transform.LocalScale;
        float x = MathF.Abs(s.X);
        ske.Transform.LocalScale = new Vector2(right ? x : -x, s.Y);
    }
}
