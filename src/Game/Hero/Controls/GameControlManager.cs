/*
 * Turns keyboard and on-screen input into calls on one hero, and only while canControl is true.
 * Update polls the axis, jump and strike; JumpClick and Attack are public, so buttons can take the
 * same guarded path. The release methods skip that guard, because the hiding methods clear
 * canControl first and must still stop the hero. SetPlayerControl should run before Start, which
 * reads isEscapeLevel to decide whether control begins hidden.
 */
using GameTool;
using Engine;
using Engine.UI;
using Game.Foundation;

namespace Game.Hero;

/// <summary>
/// Carries the player's input to the level's hero: the horizontal axis (pads or ←/→, A/D), jump (the jump
/// button or ↑) and strike (the strike button or Space). Level objects find the hero here too.
/// </summary>
public sealed class GameControlManager : SingletonMonoBehaviour<GameControlManager>
{
    public const string HorizontalAxis = "Horizontal";

    public CharacterController? playerControl;
    public bool canControl = true;

    /// <summary>Whether the level in play is an escape level (the hero runs right by itself); set by the level.</summary>
    public bool isEscapeLevel;

    /// <summary>
    /// Kept in fields because OnDestroy must remove the very delegates that Start registered; new
    /// lambdas would not match them.
    /// </summary>
    Action<Component, object?>? onPause, onContinue;

    /// <summary>
    /// A destroyed hero reads as null here, so callers need a single null test and never touch a
    /// dead object.
    /// </summary>
    CharacterController? Hero => playerControl.IsAlive() ? playerControl : null;

    protected override void Start()
    {
        onPause = (_, _) => canControl = false;
        // Continuing turns control on whatever its value was before the pause.
        onContinue = (_, _) => canControl = true;
        this.RegisterListener(EventID.PauseCharacter, onPause);
        this.RegisterListener(EventID.ContinuesCharacter, onContinue);
        if (isEscapeLevel) HideControl();
        HideTapToPlay(false);
    }

    protected override void OnDestroy()
    {
        // Both handlers are still null when the object is destroyed before Start has run.
        if (onPause is not null) this.RemoveListener(EventID.PauseCharacter, onPause);
        if (onContinue is not null) this.RemoveListener(EventID.ContinuesCharacter, onContinue);
    }

    public void SetPlayerControl(CharacterController hero, bool escapeLevel = false)
    {
        playerControl = hero;
        isEscapeLevel = escapeLevel;
        // An escape level begins without control; HideTapToPlay(true) hands it over once the run
        // begins.
        canControl = !escapeLevel;
    }

    public CharacterController? GetPlayerControl() => Hero;

    public bool GetCanControl() => canControl;

    public void SetCanControl(bool value) => canControl = value;

    public void JumpClick(bool isClick)
    {
        if (!canControl || Hero is not { } hero) return;
        hero.SetJump(isClick);
        // The hold flag follows the press, so the release that ends the jump request ends the hold
        // too.
        hero.isHoldJump = isClick;
    }

    public void Attack()
    {
        if (!canControl || Hero is not { } hero) return;
        hero.Attack();
    }

    public void ReleaseMoveButton() => Hero?.SetHorizontalValueMovement(0f);

    public void ReleaseJumpButton()
    {
        if (Hero is not { } hero) return;
        hero.SetJump(false);
        hero.isHoldJump = false;
    }

    public void HideControl()
    {
        canControl = false;
        ReleaseMoveButton();
        ReleaseJumpButton();
        HeroLevelLinks.SetActiveControl(false);
    }

    public void ActiveControl()
    {
        canControl = true;
        HeroLevelLinks.SetActiveControl(true);
    }

    public void ClearPlayerControl()
    {
        canControl = false;
        // The releases must come before playerControl is cleared: they reach the hero through it,
        // and afterwards would leave its last axis and jump flags set.
        ReleaseMoveButton();
        ReleaseJumpButton();
        playerControl = null;
    }

    public void HideAndClearControl()
    {
        ClearPlayerControl();
        HeroLevelLinks.SetActiveControl(false);
    }

    public void HideTapToPlay(bool showControlEscape)
    {
        HeroLevelLinks.SetActiveTapToPlay(false);
        if (showControlEscape)
        {
            canControl = true;
            HeroLevelLinks.SetActiveControlEscape(true);
        }
        else HeroLevelLinks.SetActiveControlEscape(false);
    }

    public void ActiveTapToPlay()
    {
        HideControl();
        HeroLevelLinks.SetActiveTapToPlay(true);
        HeroLevelLinks.SetActiveControlEscape(false);
    }

    protected override void Update()
    {
        if (!canControl) return;
        CheckMove();
        if (Input.GetKeyDown(Key.UpArrow)) JumpClick(true);
        else if (Input.GetKeyUp(Key.UpArrow)) JumpClick(false);
        if (Input.GetKeyDown(Key.Space)) Attack();
    }

    public void CheckMove()
    {
        if (Hero is not { } hero) return;
        // An escape level feeds a constant 1, so the hero runs right with no key held. Elsewhere
        // the raw axis is passed each frame, and its 0 is what stops the hero.
        int axis = isEscapeLevel ? 1 : TouchControls.GetAxisRaw(HorizontalAxis);
        hero.SetHorizontalValueMovement(axis);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) return;
        ReleaseMoveButton();
        // The key-up of a held jump is lost with the focus: let go of it too, or the hero keeps jumping.
        ReleaseJumpButton();
    }
}
