namespace Game.Foundation;

/// <summary>
/// The steps of the music source's one-second volume fade (around story scenes): one step a frame, eased with a
/// smooth-step, ending exactly on the target. The frame count comes from the real frame time at the start, so a
/// fade begun while the game is paused (time scale 0) still ends after about a second instead of never.
/// </summary>
public readonly struct VolumeFade
{
    /// <summary>Frame time assumed when the one measured is zero or unusable (the engine's 60 frames a second).</summary>
    public const float FallbackFrameTime = 1f / 60f;

    /// <summary>Shortest frame time taken at face value; keeps a near-zero reading from making a fade of millions of steps.</summary>
    public const float MinimumFrameTime = 1f / 1000f;

    public float From { get; }
    public float To { get; }

    /// <summary>Steps are numbered 0 to <see cref="LastStep"/>; none when the volume already sits at or past the target.</summary>
    public int LastStep { get; }

    public bool IsEmpty => LastStep < 0;

    VolumeFade(float from, float to, int lastStep)
    {
        From = from;
        To = to;
        LastStep = lastStep;
    }

    /// <summary>
    /// A fade of the current <paramref name="volume"/> up to 1 (<paramref name="fadeIn"/>) or down to 0.
    /// Fading in from 1 or more, or out from 0 or less, does nothing.
    /// </summary>
    public static VolumeFade Begin(float volume, bool fadeIn, float unscaledFrameTime)
    {
        float target = fadeIn ? 1f : 0f;
        if (fadeIn ? volume >= 1f : volume <= 0f) return new VolumeFade(volume, target, -1);
        float dt = float.IsFinite(unscaledFrameTime) && unscaledFrameTime > 0f
            ? Math.Max(unscaledFrameTime, MinimumFrameTime)
            : FallbackFrameTime;
        // Steps k = 0, 1, ... while k ≤ 1 / dt; the small allowance keeps 1 / (1/60 as a float) at 60, not 59.
        int last = (int)Math.Floor(1.0 / dt + 1e-4);
        return new VolumeFade(volume, target, last);
    }

    /// <summary>The volume at step <paramref name="k"/> of <see cref="LastStep"/>.</summary>
    public float VolumeAt(int k)
    {
        if (IsEmpty) return From;
        float t = LastStep == 0 ? 1f : Math.Clamp((float)k / LastStep, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return From + (To - From) * t;
    }
}
