using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A short UI animation: keys for the anchored position (an offset from where the element rests),
/// the scale and the group alpha, and events at given times. Built in code:
/// <c>new UIClip("OpenPopup", 0.3f).Scale(0, 0.8f).Scale(0.3f, 1f, ClipEase.OutBack).Fade(0, 0).Fade(0.2f, 1)</c>.
/// </summary>
public sealed class UIClip
{
    public UIClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = MathF.Max(0, length);
        Loop = loop;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public List<ClipKey<Vector2>> PositionKeys { get; } = new();

    public List<ClipKey<Vector2>> ScaleKeys { get; } = new();

    public List<ClipKey<float>> AlphaKeys { get; } = new();

    public List<ClipEvent> Events { get; } = new();

    public UIClip Move(float time, Vector2 offset, ClipEase ease = ClipEase.Linear) => Add(PositionKeys, new(time, offset, ease));

    public UIClip Scale(float time, float scale, ClipEase ease = ClipEase.Linear) => Add(ScaleKeys, new(time, new Vector2(scale), ease));

    public UIClip Scale(float time, Vector2 scale, ClipEase ease = ClipEase.Linear) => Add(ScaleKeys, new(time, scale, ease));

    public UIClip Fade(float time, float alpha, ClipEase ease = ClipEase.Linear) => Add(AlphaKeys, new(time, alpha, ease));

    public UIClip Event(float time, string name, Action? callback = null)
    {
        Events.Add(new ClipEvent(Math.Clamp(time, 0, Length), name, callback));
        Events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    UIClip Add<T>(List<ClipKey<T>> keys, ClipKey<T> key)
    {
        keys.Add(key with { Time = Math.Clamp(key.Time, 0, Length) });
        keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    internal static bool Sample(List<ClipKey<Vector2>> keys, float t, out Vector2 value)
    {
        bool any = Segment(keys, t, out var a, out var b, out float u);
        value = a + (b - a) * u;
        return any;
    }

    internal static bool Sample(List<ClipKey<float>> keys, float t, out float value)
    {
        bool any = Segment(keys, t, out var a, out var b, out float u);
        value = a + (b - a) * u;
        return any;
    }

    // The two keys around t and the eased fraction between them; before the first key or after the
    // last one both ends are that key.
    static bool Segment<T>(List<ClipKey<T>> keys, float t, out T from, out T to, out float u)
    {
        u = 0;
        if (keys.Count == 0) { from = to = default!; return false; }
        if (t <= keys[0].Time) { from = to = keys[0].Value; return true; }
        for (int i = 1; i < keys.Count; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            u = span <= 0 ? 1 : ClipEasing.Apply(b.Ease, (t - a.Time) / span);
            from = a.Value;
            to = b.Value;
            return true;
        }
        from = to = keys[^1].Value;
        return true;
    }
}
