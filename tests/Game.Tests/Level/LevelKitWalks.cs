using Engine;

namespace Game.Tests.Level;

/// <summary>The hero walked with the keys, as a player does.</summary>
static class LevelKitWalks
{
    /// <summary>Holds the right arrow until <paramref name="until"/> holds (or the frames run out), then lets go.</summary>
    public static bool WalkRightUntil(this LevelKit kit, Func<bool> until, int maxFrames = 600)
    {
        kit.Game.Host.Input.KeyDown(Key.RightArrow);
        bool done = kit.RunUntil(until, maxFrames);
        kit.Game.Host.Input.KeyUp(Key.RightArrow);
        return done;
    }
}
