/*
 * Adds a healing glow that is fetched from the pool once, parented to the hero, then replayed with
 * its sound or stopped through healVfx.
 */
using Engine;
using Game.Foundation;
using Game.Level;

namespace Game.Hero;

/// <summary>The hero's effects: the base ones plus the healing glow.</summary>
public sealed class CharacterVFXController : CharacterVFXBase
{
    public VFXController? healVfx;

    public void ShowHealVFX(bool active)
    {
        if (!active)
        {
            if (healVfx.IsAlive()) healVfx!.PlayParticle(false);
            return;
        }
        if (healVfx.IsAlive())
        {
            healVfx!.PlayParticle(true);
            healVfx.PlayAudio();
            return;
        }
        if (!PoolingManager.Exists()) return;
        var fx = PoolingManager.Instance.GetObject(NamePrefabPool.HealVFXPrefab, Transform.Position, Transform);
        // Stays null when the pool gives nothing, so the next call tries to fetch again.
        healVfx = fx?.GetComponent<VFXController>();
    }

    public override void StopAllVFX()
    {
        // The base call stops the stun stars; leaving it out would let them run on.
        base.StopAllVFX();
        if (healVfx.IsAlive()) healVfx!.PlayParticle(false);
    }
}
