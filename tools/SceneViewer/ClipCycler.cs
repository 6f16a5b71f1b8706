/*
 * Start loops the first clip on track 0 and subscribes to Complete; OnComplete then counts passes
 * and moves to the next clip, until OnDestroy unsubscribes.
 */
using Engine;
using Engine.Animation;

namespace SceneViewer;

/// <summary>Plays a skeleton's clips one after another, each for a few passes, round and round.</summary>
public sealed class ClipCycler : Behaviour
{
    public string[] Clips { get; set; } = [];

    public int PassesPerClip { get; set; } = 2;

    int clip, passes;
    AnimationState? state;

    protected override void Start()
    {
        var skeleton = GetComponent<SkeletonAnimation>();
        state = skeleton?.AnimationState;
        if (state is null || Clips.Length == 0) return;
        state.Complete += OnComplete;
        state.SetAnimation(0, Clips[0], true);
    }

    void OnComplete(TrackEntry entry)
    {
        // Other tracks return before the count is raised. With PassesPerClip at 2, the first
        // completion makes passes 1 and returns, and the second moves on.
        if (entry.TrackIndex != 0 || ++passes < PassesPerClip) return;
        passes = 0;
        // The remainder wraps the last clip round to the first: with three clips, 2 becomes 0.
        clip = (clip + 1) % Clips.Length;
        state!.SetAnimation(0, Clips[clip], true);
    }

    protected override void OnDestroy()
    {
        if (state is not null) state.Complete -= OnComplete;
    }
}
