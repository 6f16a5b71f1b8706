using Engine.Animation;

namespace Game.Foundation;

/// <summary>
/// Skins and animations of every skeleton the game shows, in two forms: a world skeleton
/// (<see cref="SkeletonAnimation"/>, drawn in the level) and a UI skeleton (<see cref="SkeletonGraphic"/>, drawn in a
/// screen or popup). Stateless. A skeleton that has no data yet is left alone: every operation then does nothing,
/// and the questions answer false or 0, so a caller that runs before the skeleton is built cannot crash.
/// Missing skin and animation names are skipped without complaint.
/// </summary>
public static class MixSkinManager
{
    // ---- world form ----

    /// <summary>Puts on one new skin, named after <paramref name="skinName"/>, holding that skin of the data.</summary>
    public static void SetSkinSkeleton(SkeletonAnimation skeleton, string skinName) => MixCore(skeleton, [skinName]);

    /// <summary>
    /// Puts on one new skin named after the first entry, holding every listed skin the data has, in order (later
    /// ones win per slot and attachment name). Slots go back to their setup pose, so nothing of the skin before
    /// stays, and the skeleton is posed at once so the new look shows in this frame.
    /// </summary>
    public static void SetSkinMixSkeleton(SkeletonAnimation skeleton, IReadOnlyList<string>? skinNames) => MixCore(skeleton, skinNames);

    /// <summary>Clears the old state, then rebuilds the skeleton from <paramref name="data"/> wearing <paramref name="initialSkinName"/>.</summary>
    public static void SetSkeletonDataAsset(SkeletonAnimation skeleton, SkeletonData? data, string? initialSkinName)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (data is null) return; // a missing asset would leave the actor with no skeleton at all
        skeleton.AnimationState?.ClearTracks();
        skeleton.InitialSkinName = initialSkinName;
        skeleton.SkeletonData = data;
    }

    /// <summary>
    /// Plays <paramref name="name"/> on track 0 (always, also when it is already playing) at <paramref name="timeScale"/>;
    /// <paramref name="onComplete"/> runs at the end of every cycle of this entry and is dropped with it.
    /// A name the data lacks plays nothing and changes nothing (null is returned).
    /// </summary>
    public static TrackEntry? SetAnimation(SkeletonAnimation skeleton, string name, bool loop, float timeScale = 1f, Action<TrackEntry>? onComplete = null) =>
        SetCore(skeleton, name, loop, timeScale, onComplete);

    /// <summary>
    /// Queues <paramref name="animation"/> on <paramref name="trackIndex"/> after what is there (at once on an empty
    /// track). The clip is taken by name from this skeleton's own data, so a clip of another skeleton cannot pose
    /// bones this one lacks; a clip the data has no animation for, or a negative track, queues nothing.
    /// </summary>
    public static TrackEntry? AddAnimation(SkeletonAnimation skeleton, SkeletonClip? animation, bool loop, int trackIndex, float timeScale = 1f, Action<TrackEntry>? onComplete = null) =>
        AddCore(skeleton, animation?.Name, loop, trackIndex, timeScale, onComplete);

    /// <summary>The same, naming the animation.</summary>
    public static TrackEntry? AddAnimation(SkeletonAnimation skeleton, string? name, bool loop, int trackIndex, float timeScale = 1f, Action<TrackEntry>? onComplete = null) =>
        AddCore(skeleton, name, loop, trackIndex, timeScale, onComplete);

    /// <summary>Empties every track and puts the skeleton into its setup pose.</summary>
    public static void ClearAllTrack(SkeletonAnimation skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (skeleton.AnimationState is null) return;
        skeleton.AnimationState.ClearTracks();
        skeleton.SetToSetupPose();
    }

    /// <summary>Empties that track only. An overlay track (above 0) also takes back what it keyed, so no tint or pose of it stays.</summary>
    public static void ClearTrack(SkeletonAnimation skeleton, int trackIndex) => ClearTrackCore(skeleton, trackIndex);

    /// <summary>Empties every track above 0, highest first, taking back what they keyed; track 0 plays on.</summary>
    public static void ClearTrackAdd(SkeletonAnimation skeleton) => ClearTrackAddCore(skeleton);

    public static bool HasAnimation(SkeletonAnimation skeleton, string? name) => HasCore(skeleton, name);

    /// <summary>True when track 0 plays an animation of that name; false when track 0 is empty.</summary>
    public static bool IsCurrentAnimation(SkeletonAnimation skeleton, string? name) => IsCurrentCore(skeleton, name);

    /// <summary>Seconds of the named animation; 0 when the data lacks it.</summary>
    public static float GetDurationOfAnimation(SkeletonAnimation skeleton, string? name) => DurationCore(skeleton, name);

    /// <summary>Speed of the entry on track 0; nothing when the track is empty.</summary>
    public static void SetTimeScaleCurrentAnim(SkeletonAnimation skeleton, float timeScale)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (skeleton.AnimationState?.GetCurrent(0) is { } entry && float.IsFinite(timeScale)) entry.TimeScale = timeScale;
    }

    // ---- UI form ----

    public static void SetSkinSkeletonGraphic(SkeletonGraphic skeleton, string skinName) => MixCore(skeleton, [skinName]);

    public static void SetSkinMixSkeletonGraphic(SkeletonGraphic skeleton, IReadOnlyList<string>? skinNames) => MixCore(skeleton, skinNames);

    /// <summary>Sets the initial skin and the data, rebuilding the UI skeleton.</summary>
    public static void SetSkeletonDataAsset(SkeletonGraphic skeleton, SkeletonData? data, string? initialSkinName)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (data is null) return;
        skeleton.InitialSkinName = initialSkinName;
        skeleton.SkeletonData = data; // rebuilds the skeleton and a fresh state; there is no material to refresh
    }

    public static TrackEntry? SetAnimation(SkeletonGraphic skeleton, string name, bool loop, float timeScale = 1f, Action<TrackEntry>? onComplete = null) =>
        SetCore(skeleton, name, loop, timeScale, onComplete);

    public static TrackEntry? AddAnimation(SkeletonGraphic skeleton, SkeletonClip? animation, bool loop, int trackIndex, float timeScale = 1f, Action<TrackEntry>? onComplete = null) =>
        AddCore(skeleton, animation?.Name, loop, trackIndex, timeScale, onComplete);

    public static TrackEntry? AddAnimation(SkeletonGraphic skeleton, string? name, bool loop, int trackIndex, float timeScale = 1f, Action<TrackEntry>? onComplete = null) =>
        AddCore(skeleton, name, loop, trackIndex, timeScale, onComplete);

    /// <summary>Empties every track only: a UI skeleton keeps the pose it has.</summary>
    public static void ClearAllTrack(SkeletonGraphic skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        skeleton.AnimationState?.ClearTracks();
    }

    public static void ClearTrack(SkeletonGraphic skeleton, int trackIndex) => ClearTrackCore(skeleton, trackIndex);

    public static void ClearTrackAdd(SkeletonGraphic skeleton) => ClearTrackAddCore(skeleton);

    public static bool HasAnimation(SkeletonGraphic skeleton, string? name) => HasCore(skeleton, name);

    public static bool IsCurrentAnimation(SkeletonGraphic skeleton, string? name) => IsCurrentCore(skeleton, name);

    public static float GetDurationOfAnimation(SkeletonGraphic skeleton, string? name) => DurationCore(skeleton, name);

    // ---- shared ----

    static void MixCore(SkeletonRenderer renderer, IReadOnlyList<string>? skinNames)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (renderer.Skeleton is not { } skeleton) return;
        var data = skeleton.Data;
        var plan = SkinMix.Plan(skinNames, n => data.FindSkin(n) is not null);
        skeleton.SetSkin(data.CombineSkins(plan.Name, plan.Skins));
        skeleton.SetSlotsToSetupPose();
        renderer.Tick(0f);
    }

    static TrackEntry? SetCore(SkeletonRenderer renderer, string? name, bool loop, float timeScale, Action<TrackEntry>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (renderer.AnimationState is not { } state || name is null || !state.Data.HasAnimation(name)) return null;
        var entry = state.SetAnimation(0, name, loop);
        entry.TimeScale = timeScale;
        if (onComplete is not null) entry.Complete += onComplete;
        return entry;
    }

    static TrackEntry? AddCore(SkeletonRenderer renderer, string? name, bool loop, int trackIndex, float timeScale, Action<TrackEntry>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (renderer.AnimationState is not { } state || name is null || trackIndex < 0) return null;
        if (state.Data.FindAnimation(name) is not { } clip) return null;
        var entry = state.AddAnimation(trackIndex, clip, loop, 0f);
        entry.TimeScale = timeScale;
        if (onComplete is not null) entry.Complete += onComplete;
        return entry;
    }

    static void ClearTrackCore(SkeletonRenderer renderer, int trackIndex)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (renderer.AnimationState is not { } state) return;
        if (trackIndex > 0) ClearOverlay(renderer, state, trackIndex);
        else state.ClearTrack(trackIndex);
    }

    static void ClearTrackAddCore(SkeletonRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        if (renderer.AnimationState is not { } state) return;
        for (int i = state.Tracks.Count - 1; i > 0; i--) ClearOverlay(renderer, state, i);
    }

    // An overlay (the hero's glow, a hit flash) keys over what track 0 shows; emptied, its last pose would stay
    // for good where nothing beneath keys the same thing. So what it keyed goes back to setup, and the tracks
    // still playing pose the skeleton again at once.
    static void ClearOverlay(SkeletonRenderer renderer, AnimationState state, int track)
    {
        var entry = state.GetCurrent(track);
        state.ClearTrack(track);
        if (entry is null || renderer.Skeleton is not { } skeleton) return;
        for (var e = entry; e is not null; e = e.MixingFrom) ResetKeyed(skeleton, e.Animation);
        state.Apply(skeleton);
    }

    static void ResetKeyed(Skeleton skeleton, SkeletonClip clip)
    {
        var timelines = clip.Timelines;
        for (int i = 0; i < timelines.Count; i++)
        {
            switch (timelines[i])
            {
                case ColorTimeline c: { var slot = skeleton.Slots[c.SlotIndex]; slot.Color = slot.Data.Color; break; }
                case AttachmentTimeline a: { var slot = skeleton.Slots[a.SlotIndex]; skeleton.SetAttachment(slot.Name, slot.Data.AttachmentName); break; }
                case RotateTimeline r: { var bone = skeleton.Bones[r.BoneIndex]; bone.Rotation = bone.Data.Rotation; break; }
                case TranslateTimeline t: { var bone = skeleton.Bones[t.BoneIndex]; bone.X = bone.Data.X; bone.Y = bone.Data.Y; break; }
                case ScaleTimeline sc: { var bone = skeleton.Bones[sc.BoneIndex]; bone.ScaleX = bone.Data.ScaleX; bone.ScaleY = bone.Data.ScaleY; break; }
            }
        }
    }

    static bool HasCore(SkeletonRenderer renderer, string? name)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return name is not null && renderer.SkeletonData?.HasAnimation(name) == true;
    }

    static bool IsCurrentCore(SkeletonRenderer renderer, string? name)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return name is not null && renderer.AnimationState?.GetCurrent(0)?.Name == name;
    }

    static float DurationCore(SkeletonRenderer renderer, string? name)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return name is null ? 0f : renderer.SkeletonData?.GetDuration(name) ?? 0f;
    }
}
