using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>An effect a boss takes from the pool once, keeps on itself and switches on and off.</summary>
public static class PooledEffect
{
    /// <summary>Plays a kept effect again (particles and sound); false when there is none yet.</summary>
    public static bool Replay(VFXController? fx)
    {
        if (!fx.IsAlive()) return false;
        fx!.PlayParticle(true);
        fx.PlayAudio();
        return true;
    }

    public static void Stop(VFXController? fx)
    {
        if (!fx.IsAlive()) return;
        fx!.PlayParticle(false);
        fx.StopAudio();
    }

    /// <summary>Takes <paramref name="name"/> from the pool under <paramref name="parent"/> at a local spot, scale 1.</summary>
    public static VFXController? Take(NamePrefabPool name, Transform parent, Vector2 local)
    {
        if (!PoolingManager.Exists()) return null;
        var go = PoolingManager.Instance.GetObject(name, parent);
        if (go is null) return null;
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = 0f;
        go.Transform.LocalScale = Vector2.One;
        return go.GetComponent<VFXController>();
    }

    /// <summary>A one-off effect at a world point, handed back to the pool after <paramref name="seconds"/>.</summary>
    public static void Burst(NamePrefabPool name, Vector2 at, float seconds)
    {
        if (!PoolingManager.Exists()) return;
        var pool = PoolingManager.Instance;
        pool.DisableObject(pool.GetObject(name, at), seconds);
    }
}
