using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.Enemies.Bosses;

/// <summary>The snowball boss's effect: the snowball gathering in its hands before a throw.</summary>
public sealed class BossYetiVFXController : CharacterVFXBase
{
    /// <summary>Where the charge sits (the boss's raised hands).</summary>
    public Transform? posSpawnSnowBall;
    public VFXController? changeSnowBallParticle;

    /// <summary>How long the snowball takes to grow in the hands.</summary>
    public const float GrowSeconds = 0.45f;

    public void ShowChangeSnowBallParticle(bool active)
    {
        if (!active)
        {
            PooledEffect.Stop(changeSnowBallParticle);
            if (Ball() is { } shown) shown.LocalScale = Vector2.Zero;
            return;
        }
        if (!PooledEffect.Replay(changeSnowBallParticle))
            changeSnowBallParticle = PooledEffect.Take(NamePrefabPool.ChargeSnowBallVFX, posSpawnSnowBall ?? Transform, Vector2.Zero);
        // The growing snowball is the effect's first child; it grows anew for every throw.
        if (Ball() is { } ball)
        {
            ball.DoKill();
            ball.LocalScale = Vector2.Zero;
            ball.DoScale(1f, GrowSeconds).SetEase(Ease.OutBack);
        }
    }

    Transform? Ball() => changeSnowBallParticle.IsAlive() && changeSnowBallParticle!.Transform.ChildCount > 0 ? changeSnowBallParticle.Transform.GetChild(0) : null;

    public override void StopAllVFX()
    {
        base.StopAllVFX();
        ShowChangeSnowBallParticle(false);
    }
}
