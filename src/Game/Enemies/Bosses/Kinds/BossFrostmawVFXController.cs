/*
 * Takes a frost flame thrower from the pool when the breath is first asked for, hangs it on the
 * mouth, and then switches that same object on and off for as long as it stays alive.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Hero;

namespace Game.Enemies.Bosses;

/// <summary>The ice boss's effect: the frost breath from its mouth, a flame thrower that hurts what it reaches.</summary>
public sealed class BossFrostmawVFXController : CharacterVFXBase
{
    /// <summary>The mouth.</summary>
    public Transform? posSnowflake;
    public FlameThrowController? iceflameThrow;

    public void ShowIceFlameThrowParticle(bool active)
    {
        if (active && !iceflameThrow.IsAlive() && PoolingManager.Exists())
        {
            var go = PoolingManager.Instance.GetObject(NamePrefabPool.IceFlameThrow, posSnowflake ?? Transform);
            if (go is not null)
            {
                go.Transform.LocalPosition = Vector2.Zero;
                go.Transform.LocalRotation = 0f;
                var s = go.Transform.LocalScale;
                // X is made positive, so -1.5 becomes 1.5 and only the parent's mirroring decides
                // which way the breath blows.
                go.Transform.LocalScale = new Vector2(MathF.Abs(s.X), s.Y);
                iceflameThrow = go.GetComponent<FlameThrowController>();
            }
        }
        // Reached by a newly taken thrower as well as a kept one; switching off before any was
        // taken does nothing.
        if (iceflameThrow.IsAlive()) iceflameThrow!.ActiveRaycast(active);
    }

    public override void StopAllVFX()
    {
        base.StopAllVFX();
        ShowIceFlameThrowParticle(false);
    }
}
