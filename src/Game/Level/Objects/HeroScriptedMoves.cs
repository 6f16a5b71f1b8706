using System.Collections;
using System.Numerics;
using Engine;
using GameTool;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// The hero's scripted moves the level objects ask for: stepping into a shop and out of it, the cut-scene state,
/// picking up the first weapon and the pet coming out. Until the hero does these itself, plain stand-ins: the hero
/// is held where it lands, the controls hide and come back, the weapon is handed over at once.
/// </summary>
public static class HeroScriptedMoves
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

    /// <summary>The cut-scene state: controls hidden, horizontal motion stopped.</summary>
    public static void TriggerCinematic(CharacterController hero)
    {
        if (GameControlManager.Exists()) GameControlManager.Instance.HideControl();
        hero.SetHorizontalValueMovement(0f);
        hero.ResetVelocityX();
    }

    /// <summary>Leaves the cut-scene state: controls back, the display's skip button hidden.</summary>
    public static void EndCinematic(CharacterController hero)
    {
        _ = hero;
        if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
        if (Game.LevelScreen.GamePlayMenu.IsInstanceValid()) Game.LevelScreen.GamePlayMenu.I.ShowSkipButton(false);
    }

    /// <summary>The pet comes out at <paramref name="position"/> beside the hero.</summary>
    public static void SpawnPetWithPos(CharacterController hero, Vector2 position)
    {
        _ = position;
        hero.CheckPetInstance();
    }

    /// <summary>The hero takes its first weapon: weapon skin 0 selected and unlocked, the prop gone.</summary>
    public static void StartPickWeapon(CharacterController hero, Vector2 position)
    {
        _ = position;
        if (Game.Foundation.GameData.IsInstanceValid() && Game.Foundation.GameData.I is { } data)
        {
            data.WeaponSkinSelectedID = 0;
            data.UnlockWeaponSkin(0);
        }
        hero.PostEvent(Game.Foundation.EventID.UpdateShopSkin);
        if (PointPickWeaponController.Exists()) PointPickWeaponController.Instance.DisableWeapon();
    }
}
