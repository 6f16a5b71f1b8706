using System.Numerics;
using Engine;
using Game.Level;

namespace Game.Tests.Level.Hazards;

/// <summary>The first level with room to the right of the hero's start for a hazard or gadget under test.</summary>
sealed class HazardArena : IDisposable
{
    public LevelKit Kit { get; }

    /// <summary>Where the hero stood at the start: on the ground, at the left of the free stretch.</summary>
    public Vector2 Start { get; }

    public HazardArena()
    {
        Kit = LevelKit.Start();
        Kit.RunFrames(20);
        Start = Hero.Transform.Position;
    }

    public global::Game.Hero.CharacterController Hero => Kit.Hero;

    /// <summary>A level object built by its map factory, put <paramref name="dx"/>, <paramref name="dy"/> from the hero's start.</summary>
    public T Add<T>(Func<GameObject> create, float dx, float dy, Action<T>? setUp = null) where T : Component
    {
        var go = create();
        go.Transform.Position = Start + new Vector2(dx, dy);
        var c = go.GetComponent<T>()!;
        setUp?.Invoke(c);
        go.Transform.SetParent(Kit.Level.Transform, true);
        Kit.RunFrames(2);
        return c;
    }

    /// <summary>The hero standing <paramref name="dx"/> from its start (or held in the air <paramref name="dy"/> up, without gravity).</summary>
    public void PutHero(float dx, float dy = 0f, bool hold = false)
    {
        if (Hero.myBody is { } body) body.GravityScale = hold ? 0f : global::Game.Hero.HeroPrefab.GravityScale;
        Kit.Place(Start + new Vector2(dx, dy));
    }

    /// <summary>The hero, holding the first weapon, strikes from <paramref name="dx"/>.</summary>
    public void StrikeFrom(float dx)
    {
        Hero.idWeapon = 0;
        Hero.canAttack = true;
        PutHero(dx);
        Hero.Attack();
    }

    public void Dispose() => Kit.Dispose();
}
