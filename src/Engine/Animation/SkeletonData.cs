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

    // Plain loops: games look animations up by name while they play, and a lambda would allocate every time.
    public BoneData? FindBone(string name)
    {
        foreach (var b in bones) if (b.Name == name) return b;
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in slots) if (s.Name == name) return s;
        return null;
    }

    public Skin? FindSkin(string name)
    {
        foreach (var s in skins) if (s.Name == name) return s;
        return null;
    }

    public SkeletonEventData? FindEvent(string name)
    {
        foreach (var e in events) if (e.Name == name) return e;
        return null;
    }

    public SkeletonClip? FindAnimation(string name)
    {
        foreach (var a in clips) if (a.Name == name) return a;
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
