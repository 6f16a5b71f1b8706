using Engine;

namespace Game.Foundation;

/// <summary>
/// The game's master listener volume, 0 to 1, apart from the player's music and sound settings: full-screen
/// advertisements silence the game through it. The audio service multiplies every channel by it.
/// </summary>
public static class ListenerVolume
{
    static float volume = 1f;

    [RuntimeReset]
    static void ResetForRuntime() => volume = 1f;

    public static float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
