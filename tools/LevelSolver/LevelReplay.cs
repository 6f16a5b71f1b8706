using System.Numerics;
using Engine;
using Engine.Hosting;
using Game;
using Game.Foundation;
using Game.Home;
using Game.Level;
using Platform;

namespace LevelSolver;

/// <summary>What a replay came to: won or not, on which frame, and where the hero ended.</summary>
public sealed record ReplayResult(bool Won, int Frames, Vector2 HeroEnd, int Stars, int Coins, string? Failure);

/// <summary>One frame of a replay, for tracing.</summary>
public readonly record struct ReplayFrame(int Frame, int Mask, Vector2 Hero, bool Grounded, bool Dead, int Stars, int Coins, bool Key);

/// <summary>
/// Plays a recorded solution in the headless host from a fresh start: a new player's save, the start-up from the
/// splash cut into the level as the desktop's --level flag does, then the solution's keys frame by frame. The level
/// is won when the run manager has banked it (the current level moved on).
/// </summary>
public static class LevelReplay
{
    /// <summary>Frames after the last key for the win to land (the gate's portal, the end sign's walk).</summary>
    public const int Grace = 360;

    /// <param name="dataFolder">Where the save goes; a fresh folder, removed afterwards, by default.</param>
    /// <param name="fromSplash">Start as a new player does, from the splash straight into the first level, instead of through --level.</param>
    /// <param name="afterWin">Runs on the host once the level is won, before it closes.</param>
    public static ReplayResult Play(int levelNumber, LevelSolution solution, Action<ReplayFrame>? trace = null, int seed = 1,
        string? dataFolder = null, bool fromSplash = false, Action<HeadlessHost>? afterWin = null, int bonus = 0) =>
        Drive(levelNumber, solution.MaskAt, solution.FrameCount + Grace, trace, seed, dataFolder, fromSplash, afterWin, bonus);

    /// <summary>The level a map name names: "Level_7" → (7, 0), "Level_bonus_2" → (1, 2); false for other names.</summary>
    public static bool TryParseName(string name, out int levelNumber, out int bonus)
    {
        levelNumber = 1;
        bonus = 0;
        const string numbered = "Level_", bonusPrefix = "Level_bonus_";
        if (name.StartsWith(bonusPrefix, StringComparison.Ordinal))
            return int.TryParse(name[bonusPrefix.Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out bonus) && bonus > 0;
        return name.StartsWith(numbered, StringComparison.Ordinal)
            && int.TryParse(name[numbered.Length..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out levelNumber) && levelNumber > 0;
    }

    /// <summary>
    /// As <see cref="Play"/>, the keys of each frame asked of <paramref name="keys"/> (given the frame's number, it
    /// may read the level as it stands) for at most <paramref name="total"/> frames.
    /// </summary>
    public static ReplayResult Drive(int levelNumber, Func<int, int> keys, int total, Action<ReplayFrame>? trace = null, int seed = 1,
        string? dataFolder = null, bool fromSplash = false, Action<HeadlessHost>? afterWin = null, int bonus = 0)
    {
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "blockbound-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var host = new HeadlessHost(new HeadlessOptions { Assemblies = [GameAssembly.Assembly], DataFolder = folder, Seed = seed });
            PlatformServices.CreateHeadless(host.Runtime).Install(host.Runtime);
            if (!fromSplash) LevelLaunch.Request(levelNumber, bonus);
            host.Runtime.Scenes.LoadNow(SplashScene.Name);
            if (!host.RunUntil(() => LevelController.Exists() && LevelController.Instance.characterController is not null, 300))
                return new ReplayResult(false, 0, default, 0, 0, "the level did not start");
            int target = levelNumber; // the index after the won level's
            int held = 0;
            for (int frame = 0; frame < total; frame++)
            {
                int mask = keys(frame);
                if (mask != held)
                {
                    foreach (var (_, key) in LevelSolution.Keys)
                    {
                        bool want = LevelSolution.Holds(mask, key), had = LevelSolution.Holds(held, key);
                        if (want && !had) host.Input.KeyDown(key);
                        else if (!want && had) host.Input.KeyUp(key);
                    }
                    held = mask;
                }
                host.RunFrames(1);
                if (GameData.I is { } data && (data.CurrentLevel >= target || HomeMenuUI.isWin))
                {
                    var won = Result(true, frame + 1, null);
                    afterWin?.Invoke(host);
                    return won;
                }
                if (!LevelController.Exists() || LevelController.Instance.characterController is not { } hero)
                    return Result(false, frame + 1, "the level scene went away");
                if (trace is not null)
                {
                    var run = GameManager.Exists() ? GameManager.Instance : null;
                    trace(new ReplayFrame(frame, mask, hero.Transform.Position, hero.IsGrounded(), hero.isDead, run?.starInLevelCollect ?? 0, run?.coinCollect ?? 0, run?.isKeyCollected ?? false));
                }
            }
            return Result(false, total, "no win by the end of the solution");

            static ReplayResult Result(bool won, int frames, string? failure)
            {
                var hero = LevelController.Exists() ? LevelController.Instance.characterController : null;
                var run = GameManager.Exists() ? GameManager.Instance : null;
                return new ReplayResult(won, frames, hero?.Transform.Position ?? default, run?.starInLevelCollect ?? 0, run?.coinCollect ?? 0, failure);
            }
        }
        finally
        {
            if (dataFolder is null)
            {
                try { Directory.Delete(folder, true); }
                catch (IOException) { }
            }
        }
    }
}
