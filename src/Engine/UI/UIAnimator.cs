using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine.UI;

/// <summary>
/// Plays named <see cref="UIClip"/>s on its object: moves the rect (offset from its resting anchored
/// position), scales it and fades its canvas group; fires clip events as their times pass. Runs in
/// real (unscaled) time by default, so popups animate while the game is paused.
/// </summary>
public sealed class UIAnimator : Behaviour, IUITick
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    readonly List<UIClip> clips = new();
    UIClip? current;
    float time;
    bool playing, firstTick;
    Vector2 restPosition;
    bool hasRest;
    UIEvent<string> onEvent = new();

    /// <summary>Runs on scaled game time when false.</summary>
    public bool UnscaledTime { get; set; } = true;

    public float Speed { get; set; } = 1f;

    /// <summary>Every event of every clip, by name, after its own callback.</summary>
    public UIEvent<string> OnEvent => onEvent;

    public UIClip? CurrentClip => current;

    public string? CurrentClipName => current?.Name;

    public bool IsPlaying => playing;

    /// <summary>Time into the current clip over its length (past 1 counts loops).</summary>
    public float NormalizedTime => current is null || current.Length <= 0 ? 1f : time / current.Length;

    public IReadOnlyList<UIClip> Clips => clips;

    public UIAnimator AddClip(UIClip clip)
    {
        clips.RemoveAll(c => c.Name == clip.Name);
        clips.Add(clip);
        return this;
    }

    public bool HasClip(string name) => Find(name) is not null;

    UIClip? Find(string name)
    {
        foreach (var c in clips) if (c.Name == name) return c;
        return null;
    }

    /// <summary>
    /// Plays a clip from the start, or from a normalized time (0..1). The pose at that time shows at once;
    /// events at or after the start time fire as time passes (one exactly at the start fires on the next step).
    /// </summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        var clip = Find(name) ?? throw new ArgumentException($"'{GameObject.Name}' has no UI clip '{name}'", nameof(name));
        if (!hasRest)
        {
            restPosition = RectTransform.Of(GameObject).AnchoredPosition;
            hasRest = true;
        }
        current = clip;
        time = Math.Clamp(normalizedTime, 0f, 1f) * clip.Length;
        playing = true;
        firstTick = true;
        ApplyPose();
    }

    /// <summary>Stops where it is (the pose stays).</summary>
    public void Stop() => playing = false;

    /// <summary>Where the element rests when no clip moves it (clip offsets add to this).</summary>
    public Vector2 RestPosition
    {
        get => hasRest ? restPosition : RectTransform.Of(GameObject).AnchoredPosition;
        set { restPosition = value; hasRest = true; }
    }

    void IUITick.Tick(float unscaledDt)
    {
        if (!playing || current is null) return;
        var clip = current;
        float dt = (UnscaledTime ? unscaledDt : GameObject.runtime.Time.DeltaTime) * Speed;
        float from = time;
        bool includeFrom = firstTick;
        firstTick = false;
        float to = from + dt;
        if (clip.Loop && clip.Length > 0)
        {
            while (to >= clip.Length && playing && current == clip)
            {
                FireEvents(clip, from, clip.Length, includeFrom);
                from = 0;
                to -= clip.Length;
                includeFrom = true;
            }
            if (!playing || current != clip) return;
            time = to;
            ApplyPose();
            FireEvents(clip, from, to, includeFrom);
            return;
        }
        bool finished = to >= clip.Length;
        if (finished) to = clip.Length;
        time = to;
        ApplyPose();
        if (finished) playing = false;
        FireEvents(clip, from, to, includeFrom);
    }

    void FireEvents(UIClip clip, float from, float to, bool includeFrom)
    {
        var events = clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool inside = includeFrom ? e.Time >= from && e.Time <= to : e.Time > from && e.Time <= to;
            if (!inside) continue;
            Fire(e);
            if (current != clip || !this.IsAlive()) return; // an event played another clip
        }
    }

    void Fire(ClipEvent e)
    {
        if (e.Callback is not null)
        {
            try { e.Callback(); }
            catch (Exception ex) { GameObject.runtime.ReportException(ex, this, $"UI clip event '{e.Name}'"); }
        }
        else SendToObject(e.Name);
        onEvent.Invoke(e.Name);
    }

    // Like an editor's animation event: the method of that name on any behaviour of this object.
    void SendToObject(string name)
    {
        var go = GameObject;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            if (go.ComponentAt(i) is not Behaviour b || b == this || !b.Enabled) continue;
            var m = Methods.GetOrAdd((b.GetType(), name), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (m is null) continue;
            try { m.Invoke(b, null); }
            catch (TargetInvocationException ex) { GameObject.runtime.ReportException(ex.InnerException ?? ex, b, $"UI clip event '{name}'"); }
        }
    }

    void ApplyPose()
    {
        if (current is null) return;
        var clip = current;
        if (UIClip.Sample(clip.PositionKeys, time, out var offset))
            RectTransform.Of(GameObject).AnchoredPosition = restPosition + offset;
        if (UIClip.Sample(clip.ScaleKeys, time, out var scale)) Transform.LocalScale = scale;
        if (UIClip.Sample(clip.AlphaKeys, time, out var alpha))
        {
            var group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            group.Alpha = alpha;
        }
    }

    internal override void EngineEnable() => GameObject.runtime.GetSystem<UISystem>().AddTick(this);

    internal override void EngineDisable() => GameObject.runtime.GetSystem<UISystem>().RemoveTick(this);

    internal override void EngineResetForCopy()
    {
        base.EngineResetForCopy();
        onEvent = onEvent.Copy();
        playing = false;
        current = null;
        hasRest = false;
    }
}
