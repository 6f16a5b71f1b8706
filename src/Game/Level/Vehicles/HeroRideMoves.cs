using System.Numerics;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// How the slide and the cannon hold the hero: on a slide rope the hero hangs still (auto) or keeps its own
/// controls (manual); inside a cannon it is hidden and frozen until fired. The hero's physics stop while it is
/// carried, so its transform can follow the handle.
/// </summary>
public static class HeroRideMoves
{
    public static void SlideIn(CharacterController hero, bool isAutoMove)
    {
        hero.isSlidingAir = true;
        hero.characterAnimation?.SetAnimation(CharacterState.Slide, true, 1f);
        if (!isAutoMove) return;
        hero.pausePlayer = true;
        hero.ResetVelocity();
        if (hero.myBody is { } body)
        {
            body.GravityScale = 0f;
            body.Simulated = false;
        }
    }

    public static void SlideOut(CharacterController hero)
    {
        hero.isSlidingAir = false;
        hero.pausePlayer = false;
        if (hero.myBody is { } body)
        {
            body.Simulated = true;
            body.GravityScale = hero.originalGravityScale;
            body.Position = hero.Transform.Position;
        }
        hero.Idle();
    }

    public static void GunIn(CharacterController hero)
    {
        hero.isFlyingGun = true;
        hero.pausePlayer = true;
        hero.ResetVelocity();
        if (hero.myBody is { } body) body.Simulated = false;
        hero.childTrans?.GameObject.SetActive(false);
    }

    /// <summary>The hero shows again at the muzzle, facing left for barrel angles 0 to 180 and right otherwise.</summary>
    public static void GunOut(CharacterController hero, float angle)
    {
        hero.childTrans?.GameObject.SetActive(true);
        hero.pausePlayer = false;
        if (hero.myBody is { } body)
        {
            body.Position = hero.Transform.Position;
            body.Simulated = true;
            body.GravityScale = hero.originalGravityScale;
        }
        float a = ((angle % 360f) + 360f) % 360f;
        hero.Flip(a > 0f && a < 180f ? -1f : 1f);
    }

    /// <summary>A fired hero lands: it can be hurt and stomp again.</summary>
    public static void Landed(CharacterController hero) => hero.isFlyingGun = false;

    public static void Push(CharacterController hero, Vector2 dir, float force) => hero.ForceWithDirection(dir.X, dir.Y, force);
}
