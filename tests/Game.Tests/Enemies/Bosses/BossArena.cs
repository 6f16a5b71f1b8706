using System.Numerics;
using Engine;
using Game.Enemies.Bosses;
using Game.Foundation;
using Game.Hero;

namespace Game.Tests.Enemies.Bosses;

/// <summary>The enemies' flat test ground with walls at both ends and a boss standing on it.</summary>
sealed class BossArena : IDisposable
{
    public EnemyArena Ground { get; }
    public GameKit Kit => Ground.Kit;
    public CharacterController Hero => Ground.Hero;

    /// <param name="walls">Walls at both ends of the arena (their inner faces at <paramref name="leftWall"/> and <paramref name="rightWall"/>).</param>
    public BossArena(Vector2? heroAt = null, float leftWall = -12f, float rightWall = 12f, bool walls = true)
    {
        Ground = new EnemyArena(heroAt ?? new Vector2(-28f, 0f));
        if (!walls) return;
        Ground.Wall(leftWall - 1f, 6f);
        Ground.Wall(rightWall, 6f);
    }

    public void Wall(float x, float height = 6f) => Ground.Wall(x, height);

    /// <summary>A boss from its template at <paramref name="x"/> on the floor; <paramref name="setup"/> runs before its set-up.</summary>
    public T Spawn<T>(string name, float x, Action<T>? setup = null, bool intro = false, float y = 0f) where T : BaseBoss
    {
        var obj = EngineObject.Instantiate(Resources.Load(BossPrefabs.PathOf(name))!);
        var boss = obj.GetComponent<T>()!;
        obj.Transform.Position = new Vector2(x, y + boss.myCollider!.Size.Y / 2f + 0.02f);
        boss.isCanSpotLight = intro;
        boss.movement!.canMove = !intro;
        setup?.Invoke(boss);
        return boss;
    }

    public void Frames(int n) => Kit.RunFrames(n);

    public void Seconds(double s) => Kit.RunSeconds(s);

    public bool Until(Func<bool> condition, double seconds = 5) => Kit.RunUntil(condition, (int)(seconds * 60));

    public void PlaceHero(float x, float y = 0f) => Ground.PlaceHero(x, y);

    public static string Playing(BaseBoss b) => b.characterAnimationController?.characterSkeleton?.AnimationState?.GetCurrent(0)?.Name ?? "";

    public int Active(NamePrefabPool key) => Ground.Active(key);

    public void Dispose() => Ground.Dispose();
}
