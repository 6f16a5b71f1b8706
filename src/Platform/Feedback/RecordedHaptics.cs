namespace Platform;

/// <summary>The desktop cannot vibrate: the calls are only recorded.</summary>
public sealed class RecordedHaptics : IHaptics
{
    readonly List<HapticStyle> played = new();

    public IReadOnlyList<HapticStyle> Played => played;

    public int VibrateCount { get; private set; }

    public void Play(HapticStyle style) => played.Add(style);

    public void Vibrate(int milliseconds) => VibrateCount++;
}
