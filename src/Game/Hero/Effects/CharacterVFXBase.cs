/*
 * Plays an actor's shared effects with objects from the pool. The stun stars are fetched on first
 * use, kept in stunedStarParticle and then replayed or stopped, while each warning marker is a
 * separate object handed back after one second. With no pool, nothing new is fetched, but stars
 * already held still work.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Hero;

/// <summary>Base of an actor's effects: stun stars over the head, the warning marker before a skill lands, and stop-all.</summary>
public class CharacterVFXBase : Behaviour
{
    public Transform? headPos;
    public ParticleSystem? stunedStarParticle;

    public void ShowStunedVFX(bool active)
    {
        if (!active)
        {
            if (stunedStarParticle.IsAlive()) stunedStarParticle!.Stop(true);
            return;
        }
        if (stunedStarParticle.IsAlive())
        {
            stunedStarParticle!.Play(true);
            return;
        }
        if (!PoolingManager.Exists()) return;
        var fx = PoolingManager.Instance.GetObject(NamePrefabPool.StunedStarVFX, headPos ?? Transform);
        if (fx is null) return;
        // Puts the stars exactly on headPos, or on the actor's own origin when headPos is null.
        fx.Transform.LocalPosition = Vector2.Zero;
        fx.Transform.LocalRotation = 0f;
        stunedStarParticle = fx.GetComponentInChildren<ParticleSystem>();
    }

    public virtual void StopAllVFX()
    {
        if (stunedStarParticle.IsAlive()) stunedStarParticle!.Stop(true);
    }

    public void ShowWarningVFX(Vector2 position)
    {
        if (!PoolingManager.Exists()) return;
        var pool = PoolingManager.Instance;
        var marker = pool.GetObject(NamePrefabPool.WarningSkill, position);
        pool.DisableObject(marker, 1f);
    }
}
