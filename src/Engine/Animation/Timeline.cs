using Engine.Tweening;

namespace Engine.Animation;

/// <summary>Keys of one property over time. Each key's curve shapes the way to the next key (-1 = stepped).</summary>
public abstract class Timeline
{
    public const int Stepped = -1;

    protected Timeline(int frames, int stride)
    {
        Times = new float[frames];
        Values = new float[frames * stride];
        Curves = new int[frames];
        Stride = stride;
    }

    public float[] Times { get; }
    public float[] Values { get; }
    public int[] Curves { get; }
    public int Stride { get; }

    public float Duration => Times.Length == 0 ? 0f : Times[^1];

    /// <summary>The key at or before <paramref name="time"/> and the shaped fraction toward the next; -1 before the first key.</summary>
    protected int Find(float time, out float t)
    {
        t = 0f;
        var times = Times;
        if (times.Length == 0 || time < times[0]) return -1;
        int last = times.Length - 1;
        if (time >= times[last]) return last;
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        var span = times[lo + 1] - times[lo];
        var raw = span <= 0f ? 1f : (time - times[lo]) / span;
        int curve = Curves[lo];
        t = curve == Stepped ? 0f : EaseFunctions.Evaluate((Ease)curve, raw);
        return lo;
    }

    protected float Value(int frame, int component, float t)
    {
        var a = Values[frame * Stride + component];
        if (t <= 0f || frame + 1 >= Times.Length) return a;
        var b = Values[(frame + 1) * Stride + component];
        return a + (b - a) * t;
    }

    /// <summary>Poses the skeleton at <paramref name="time"/>: from setup (base) or from the current pose, weighted by alpha.</summary>
    internal abstract void Apply(Skeleton skeleton, float time, float alpha, bool fromSetup);

    /// <summary>Puts what this timeline drives back to the setup pose.</summary>
    internal abstract void Reset(Skeleton skeleton);
}
