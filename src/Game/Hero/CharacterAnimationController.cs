using System.Collections;
using Engine;
using Engine.Animation;
using Game.Foundation;

namespace Game.Hero;

/// <summary>
/// Every actor plays its skeletal animations through this: the base track without restarting the current
/// name, overlays on higher tracks, clears, speeds, opacity and fades, sorting, the mixed skin and keyframe events.
/// </summary>
public sealed class CharacterAnimationController : Behaviour
{
    public SkeletonAnimation? characterSkeleton;

    public SkeletonRenderer? meshSkeleton;

    /// <summary>The name last asked for; "" after a reset or clear, null before anything was asked.</summary>
    public string? currentAnimationState { get; set; }

    float fadeTarget;
    readonly List<string> skinNames = new(2);

    SkeletonAnimation? Skel => characterSkeleton.IsAlive() ? characterSkeleton : null;

    protected override void Awake()
    {
        if (characterSkeleton is null) characterSkeleton = GetComponentInChildren<SkeletonAnimation>(true);
        if (meshSkeleton is null) meshSkeleton = characterSkeleton;
    }

    // Plays a name on track 0; the callback hooks the new entry only.
    TrackEntry? Play(string name, bool loop, float timeScale)
    {
        var state = Skel?.AnimationState;
        var clip = state?.Data.FindAnimation(name);
        if (state is null || clip is null) return null;
        var entry = state.SetAnimation(0, clip, loop);
        entry.TimeScale = timeScale;
        return entry;
    }

    /// <summary>Plays <paramref name="name"/> unless it is already the current name (then nothing changes and the callback is dropped).</summary>
    public TrackEntry? SetAnimation(string name, bool loop, float timeScale = 1f, Action<TrackEntry>? callback = null)
    {
        if (string.Equals(name, currentAnimationState, StringComparison.Ordinal)) return null;
        return SetAnimationWithLoopCount(name, loop, timeScale, callback);
    }

    public TrackEntry? SetAnimation(string name, bool loop, float timeScale, Action? callback) =>
        SetAnimation(name, loop, timeScale, callback is null ? null : _ => callback());

    /// <summary>Plays <paramref name="name"/> from its start, also when it is the current one.</summary>
    public TrackEntry? SetAnimationWithLoopCount(string name, bool loop, float timeScale = 1f, Action<TrackEntry>? callback = null)
    {
        var entry = Play(name, loop, timeScale);
        if (entry is not null && callback is not null) entry.Complete += callback;
        currentAnimationState = name;
        return entry;
    }

    public TrackEntry? SetAnimationWithLoopCount(string name, bool loop, float timeScale, Action? callback) =>
        SetAnimationWithLoopCount(name, loop, timeScale, callback is null ? null : _ => callback());

    /// <summary>Queues an overlay (or a follow-up) on <paramref name="trackIndex"/>, starting at once on an empty track.</summary>
    public TrackEntry? AddAnimation(string? animationName, bool loop, int trackIndex, float timeScale = 1f, Action<TrackEntry>? callback = null)
    {
        var state = Skel?.AnimationState;
        var clip = animationName is null ? null : state?.Data.FindAnimation(animationName);
        if (state is null || clip is null) return null;
        var entry = state.AddAnimation(trackIndex, clip, loop, 0f);
        entry.TimeScale = timeScale;
        if (callback is not null) entry.Complete += callback;
        return entry;
    }

    public void SetScaleCurrentAnim(int trackIndex, float timeScale)
    {
        if (Skel?.AnimationState?.GetCurrent(trackIndex) is { } e) e.TimeScale = timeScale;
    }

    public void SetTimeScaleCurrentAnim(float timeScale) => SetScaleCurrentAnim(0, timeScale);

    public void SetTimeScaleMain(float timeScale)
    {
        if (Skel is { } s) s.TimeScale = timeScale;
    }

    public float GetTimeDurationAnimation(string name) => Skel?.SkeletonData?.GetDuration(name) ?? 0f;

    public bool HasAnimation(string name) => Skel?.SkeletonData?.HasAnimation(name) ?? false;

    public void ResetAnimationState() => currentAnimationState = "";

    /// <summary>Empties every track and puts the skeleton in its setup pose.</summary>
    public void ClearTrack()
    {
        currentAnimationState = "";
        if (Skel is not { } s) return;
        s.AnimationState?.ClearTracks();
        s.SetToSetupPose();
    }

    public void ClearTrack(int trackIndex)
    {
        if (Skel is not { } s) return;
        s.AnimationState?.ClearTrack(trackIndex);
        s.SetToSetupPose();
    }

    /// <summary>Empties the overlay tracks from the highest down to 1; track 0 keeps playing.</summary>
    public void ClearTrackAdd()
    {
        var state = Skel?.AnimationState;
        if (state is null) return;
        for (int i = state.Tracks.Count - 1; i >= 1; i--)
            if (state.Tracks[i] is not null) ClearTrack(i);
    }

    public float Opacity => Skel?.Opacity ?? 1f;

    public void SetOpacity(float alpha)
    {
        if (Skel is { } s) s.Opacity = alpha;
    }

    public void SetFadeOpacity(float target)
    {
        fadeTarget = target;
        StopCoroutine(nameof(FadeOpacity));
        StartCoroutine(nameof(FadeOpacity));
    }

    IEnumerator FadeOpacity()
    {
        while (Skel is { } s && s.Opacity != fadeTarget)
        {
            float a = s.Opacity + (fadeTarget - s.Opacity) * Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
            if (MathF.Abs(a - fadeTarget) <= 0.05f) a = fadeTarget;
            s.Opacity = a;
            if (a == fadeTarget) yield break;
            yield return null;
        }
    }

    public void SetOrderLayer(int order)
    {
        if (meshSkeleton.IsAlive()) meshSkeleton!.SortingOrder = order;
    }

    public void SetSortingLayer(string layerName)
    {
        if (meshSkeleton.IsAlive()) meshSkeleton!.SortingLayerName = layerName;
    }

    /// <summary>Subscribes <paramref name="handler"/> to the skeleton's keyframe events.</summary>
    public void SetAnimationStateEvent(Action<TrackEntry, SkeletonEvent> handler)
    {
        if (Skel?.AnimationState is { } state) state.Event += handler;
    }

    public void RemoveAnimationStateEvent(Action<TrackEntry, SkeletonEvent> handler)
    {
        if (Skel?.AnimationState is { } state) state.Event -= handler;
    }

    /// <summary>Puts on the body skin "leo/" + <paramref name="skinName"/> with the weapon "weapon/" + <paramref name="weaponName"/> once the skeleton exists.</summary>
    public void SetSkin(string skinName, string weaponName) => StartCoroutine(WaitSetSkin(skinName, weaponName));

    public void SetSkinMix(List<string> fullSkinNames) => StartCoroutine(WaitSetSkinMix(fullSkinNames));

    public void WaitSkeleton(Action? callback)
    {
        StopCoroutine(nameof(WaitUnitSkeleton));
        StartCoroutine(nameof(WaitUnitSkeleton), callback);
    }

    IEnumerator WaitSetSkin(string skinName, string weaponName)
    {
        while (Skel is not { IsValid: true }) yield return null;
        skinNames.Clear();
        skinNames.Add(CharacterSkinPath.SkinCharacterPath + skinName);
        if (weaponName.Length > 0) skinNames.Add(CharacterSkinPath.WeaponSkinCharacterPath + weaponName);
        MixSkinManager.SetSkinMixSkeleton(Skel!, skinNames);
    }

    IEnumerator WaitSetSkinMix(List<string> names)
    {
        while (Skel is not { IsValid: true }) yield return null;
        MixSkinManager.SetSkinMixSkeleton(Skel!, names);
    }

    IEnumerator WaitUnitSkeleton(object? callback)
    {
        while (Skel is not { IsValid: true }) yield return null;
        (callback as Action)?.Invoke();
    }

    public void ChangeCharacterSkeleton(SkeletonAnimation skeleton)
    {
        characterSkeleton = skeleton;
        meshSkeleton = skeleton;
    }

    public void ApplyRagdoll() { }

    public void ForceForRagdoll(System.Numerics.Vector2 force) { }

    protected override void OnBecameVisible()
    {
        if (meshSkeleton.IsAlive() && !ReferenceEquals(meshSkeleton, GetComponent<SkeletonRenderer>())) meshSkeleton!.Enabled = true;
    }

    protected override void OnBecameInvisible()
    {
        if (meshSkeleton.IsAlive() && !ReferenceEquals(meshSkeleton, GetComponent<SkeletonRenderer>())) meshSkeleton!.Enabled = false;
    }
}
