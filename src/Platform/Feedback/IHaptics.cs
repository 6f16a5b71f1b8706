namespace Platform;

public interface IHaptics
{
    void Play(HapticStyle style);

    /// <summary>A plain vibration of the given length.</summary>
    void Vibrate(int milliseconds);
}
