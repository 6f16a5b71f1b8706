/*
 * Shows and hides the dash fire, fetching it from the pool on first use and then replaying the
 * same object for later dashes.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>The fire boss's effects: besides stars and markers, the fire it trails on its dash.</summary>
public sealed class BossBlazeVFXController : CharacterVFXBase
{
    public Transform? posSpawnVFX;
    /// <summary>
    /// Null until the first dash. Hiding the fire only stops its particles and sound and keeps the
    /// reference.
    /// </summary>
    public VFXController? fireSkill1VFX;

    public void ShowFireSkill1VFX(bool active)
    {
        if (!active)
        {
            if (fireSkill1VFX.IsAlive())
            {
                fireSkill1VFX!.PlayParticle(false);
                fireSkill1VFX.StopAudio();
            }
            return;
        }
        if (fireSkill1VFX.IsAlive())
        {
            fireSkill1VFX!.PlayParticle(true);
            fireSkill1VFX.PlayAudio();
            return;
        }
        // Reached only when no living fire is held; without a pool or a pooled object the dash
        // simply has no fire.
        if (!PoolingManager.Exists() || PoolingManager.Instance.GetObject(NamePrefabPool.TorchFireVFX, posSpawnVFX ?? Transform) is not { } fx) return;
        fx.Transform.LocalPosition = new Vector2(0f, -0.5f);
        fireSkill1VFX = fx.GetComponent<VFXController>();
    }

    public override void StopAllVFX()
    {
        base.StopAllVFX();
        ShowFireSkill1VFX(false);
    }
}
