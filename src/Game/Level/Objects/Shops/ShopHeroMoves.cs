using System.Collections;
using System.Numerics;
using Engine;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// The hero's scripted moves the level objects ask for: stepping into a shop and out of it. Until the hero walks
/// in itself, the hero is held in place once it stands on ground, turned to the shopkeeper, and the screen opens.
/// </summary>
public static class ShopHeroMoves
{
    /// <summary>Holds the hero at a shop: controls hidden, stopped once grounded, facing <paramref name="x"/>; then <paramref name="callback"/>.</summary>
    public static void MoveInShop(Behaviour runner, CharacterController hero, float x, Action? callback)
    {
        hero.isMoveInShop = true;
        if (GameControlManager.Exists()) GameControlManager.Instance.HideControl();
        runner.StartCoroutine(WaitGroundThen(hero, x, callback));
    }

    static IEnumerator WaitGroundThen(CharacterController hero, float x, Action? callback)
    {
        while (hero.IsAlive() && !hero.isGround) yield return null;
        if (!hero.IsAlive()) yield break;
        hero.SetHorizontalValueMovement(0f);
        hero.ResetVelocityX();
        hero.Flip(x >= hero.Transform.Position.X ? 1f : -1f);
        hero.Idle();
        callback?.Invoke();
    }

    /// <summary>Lets the hero go: put at <paramref name="position"/>'s x at its own height, flags cleared, controls back.</summary>
    public static void OutShop(CharacterController hero, Vector2 position)
    {
        var at = new Vector2(position.X, hero.Transform.Position.Y);
        hero.Transform.Position = at;
        if (hero.myBody is { } body) body.Position = at;
        hero.isMoveInShop = false;
        hero.SetHorizontalValueMovement(0f);
        if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
    }
}
