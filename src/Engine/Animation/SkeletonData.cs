using System.Runtime.InteropServices;

namespace Engine.Animation;

/// <summary>A skeleton as loaded: bones, slots, skins, events, animations and the default mix time. Shared by every instance.</summary>
public sealed class SkeletonData
{
    internal readonly List<BoneData> bones = new();
    internal readonly List<SlotData> slots = new();
    internal readonly List<Skin> skins = new();
    internal readonly List<SkeletonEventData> events = new();
    internal readonly List<SkeletonClip> clips = new();

    public string Name { get; set; } = "";

    /// <summary>Seconds one animation blends into the next unless a pair says otherwise.</summary>
    public float DefaultMix { get; set; }

    public IReadOnlyList<BoneData> Bones => bones;
    public IReadOnlyList<SlotData> Slots => slots;
    public IReadOnlyList<Skin> Skins => skins;
    public IReadOnlyList<SkeletonEventData> Events => events;
    public IReadOnlyList<SkeletonClip> Animations => clips;

    /// <summary>The skin named "default" (attachments every skin falls back to), if any.</summary>
    public Skin? DefaultSkin => FindSkin("default");

    public BoneData? FindBone(string name) => Named(CollectionsMarshal.AsSpan(bones), name, static b => b.Name);
    public SlotData? FindSlot(string name) => Named(CollectionsMarshal.AsSpan(slots), name, static s => s.Name);
    public Skin? FindSkin(string name) => Named(CollectionsMarshal.AsSpan(skins), name, static s => s.Name);
    public SkeletonEventData? FindEvent(string name) => Named(CollectionsMarshal.AsSpan(events), name, static e => e.Name);
    public SkeletonClip? FindAnimation(string name) => Named(CollectionsMarshal.AsSpan(clips), name, static a => a.Name);

    // Games look animations up by name while they play: a plain loop with a static selector allocates nothing.
    internal static T? Named<T>(ReadOnlySpan<T> items, string name, Func<T, string> nameOf) where T : class
    {
        foreach (var item in items) if (nameOf(item) == name) return item;
        return null;
    }

    public bool HasAnimation(string name) => FindAnimation(name) is not null;

    /// <summary>Seconds of the named animation; 0 when there is none.</summary>
    public float GetDuration(string name) => FindAnimation(name)?.Duration ?? 0f;

    /// <summary>A new skin made of the named skins in order (later ones win per slot+name); unknown names are skipped.</summary>
    public Skin CombineSkins(string name, IEnumerable<string> skinNames)
    {
        var mixed = new Skin(name);
        foreach (var n in skinNames)
            if (n is not null && FindSkin(n) is { } s) mixed.AddSkin(s);
        return mixed;
    }
}
