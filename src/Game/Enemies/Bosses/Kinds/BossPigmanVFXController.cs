/*
 * Takes the dash swirl from the pool when first wanted and replays that one while it lives;
 * switching it off stops the particles but keeps the reference.
 */
using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>The sword boss's effects: besides stars and markers, the swirl that marks the start of its dash.</summary>
public sealed class BossPigmanVFXController : CharacterVFXBase
{
    public VFXController? skill3VFXStart;

    public void ShowSkill3StartVFX(bool active)
    {
        if (!active)
        {
            if (skill3VFXStart.IsAlive()) skill3VFXStart!.PlayParticle(false);
            return;
        }
        if (skill3VFXStart.IsAlive())
        {
            skill3VFXStart!.PlayParticle(true);
            skill3VFXStart.PlayAudio();
            return;
        }
        // With no pool or no object to give, the dash simply goes without its swirl.
        if (!PoolingManager.Exists() || PoolingManager.Instance.GetObject(NamePrefabPool.SwirlyAura, Transform) is not { } fx) return;
        // Local to the boss, so the swirl sits 2 units below its origin and travels with it.
        fx.Transform.LocalPosition = new Vector2(0f, -2f);
        skill3VFXStart = fx.GetComponent<VFXController>();
    }

    public override void StopAllVFX()
    {
        base.StopAllVFX();
        ShowSkill3StartVFX(false);
    }
}
