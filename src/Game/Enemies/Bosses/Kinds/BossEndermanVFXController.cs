using System.Numerics;
using Engine;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>The teleporting boss's effects: the lightning aura of its third skill, the swirl that starts it and the beam of a teleport.</summary>
public sealed class BossEndermanVFXController : CharacterVFXBase
{
    public Transform? posSpawnVFX;
    public VFXController? skill3VFXStart;
    public VFXController? lightningBeamVFX;

    public void ShowLightningBeamVFX(bool active)
    {
        if (!active)
        {
            PooledEffect.Stop(lightningBeamVFX);
            return;
        }
        if (PooledEffect.Replay(lightningBeamVFX)) return;
        lightningBeamVFX = PooledEffect.Take(NamePrefabPool.LightningBeamAuraVFX, posSpawnVFX ?? Transform, Vector2.Zero);
    }

    public void ShowSkill3StartVFX(bool active)
    {
        if (!active)
        {
            PooledEffect.Stop(skill3VFXStart);
            return;
        }
        if (PooledEffect.Replay(skill3VFXStart)) return;
        skill3VFXStart = PooledEffect.Take(NamePrefabPool.SwirlyAuraPurple, posSpawnVFX ?? Transform, new Vector2(0f, -2f));
    }

    /// <summary>A beam of light where the boss vanishes, left behind as it goes.</summary>
    public void ShowBeamVFX()
    {
        PooledEffect.Burst(NamePrefabPool.BeamUpVFX, (posSpawnVFX ?? Transform).Position, 3f);
    }

    public override void StopAllVFX()
    {
        base.StopAllVFX();
        ShowSkill3StartVFX(false);
        ShowLightningBeamVFX(false);
    }
}
