/*
 * Builds hero skeletons for the tests and hides the split between the world and UI components,
 * whose MixSkinManager operations take different types. Tests pick a form by constant, call Make,
 * and then use Mix and Play, which dispatch on the component's actual type.
 */
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Tests.Foundation.Skins;

/// <summary>The shipped hero skeleton on a new world or UI skeleton component.</summary>
static class HeroFixture
{
    public const string World = "world", Ui = "ui";

    /// <summary>
    /// Throws when the asset does not load, so a missing file shows up as one clear message and not
    /// as null errors across the tests.
    /// </summary>
    public static SkeletonData Data() => HeroSkeletonAsset.Load() ?? throw new InvalidOperationException("no Skeletons/Hero.json beside the game");

    public static SkeletonRenderer Make(string form)
    {
        var go = new GameObject("hero " + form);
        // Any text other than World gives the UI component, so a mistyped form is not reported.
        SkeletonRenderer s = form == World ? go.AddComponent<SkeletonAnimation>() : go.AddComponent<SkeletonGraphic>();
        s.SkeletonData = Data();
        return s;
    }

    /// <summary>Dresses through the form's own mix operation.</summary>
    public static void Mix(SkeletonRenderer s, IReadOnlyList<string>? names)
    {
        // The type check sends each component to its own operation; a renderer of a third kind
        // would fail at the cast.
        if (s is SkeletonAnimation w) MixSkinManager.SetSkinMixSkeleton(w, names);
        else MixSkinManager.SetSkinMixSkeletonGraphic((SkeletonGraphic)s, names);
    }

    public static TrackEntry? Play(SkeletonRenderer s, string name, bool loop, float timeScale = 1f, Action<TrackEntry>? done = null) =>
        s is SkeletonAnimation w ? MixSkinManager.SetAnimation(w, name, loop, timeScale, done) : MixSkinManager.SetAnimation((SkeletonGraphic)s, name, loop, timeScale, done);

    /// <summary>What each slot shows now, by slot name (null: nothing).</summary>
    public static Dictionary<string, Attachment?> Shown(SkeletonRenderer s) => s.Skeleton!.Slots.ToDictionary(x => x.Name, x => x.Attachment);

    public static bool IsWeaponSlot(string slot) => slot.StartsWith("weapon_", StringComparison.Ordinal);
}
