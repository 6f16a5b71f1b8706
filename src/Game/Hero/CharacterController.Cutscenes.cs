using System.Collections;
using System.Numerics;
using Engine;
using Game.Foundation;

namespace Game.Hero;

// Cut-scenes take the hero out of the player's hands: cinematics, story pauses and the in-level shops.
public sealed partial class CharacterController
{
    /// <summary>The speech bubble a story pause shows, and for how long.</summary>
    public const string StoryBubbleText = "!!!";
    public const float StoryBubbleSeconds = 1f;

    // ---- cinematics ----

    /// <summary>A cinematic starts: the controls go, the hero stops where it is.</summary>
    public void TriggerCinematic()
    {
        if (GameControlManager.Exists()) GameControlManager.Instance.HideControl();
        ResetVelocityX();
        StopSpawnSmokeRun();
    }

    /// <summary>A cinematic ends: the controls come back and the skip button goes.</summary>
    public void EndCinematic()
    {
        if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
        HeroLevelLinks.ShowSkipButton(false);
    }

    // ---- story pauses ----

    /// <summary>A story scene stops the hero: once it stands, it idles, shows "!!!" for a second and the scene goes on.</summary>
    public void CheckShowStory(Action? callback) => StartCoroutine(WaitCheckShowStory(callback));

    IEnumerator WaitCheckShowStory(Action? callback)
    {
        isJumping = false;
        pausePlayer = true;
        if (GameControlManager.Exists()) GameControlManager.Instance.HideControl();
        while (!isGround) yield return null;
        characterAnimation?.SetAnimation(CharacterState.Idle, true);
        StopSpawnSmokeRun();
        ResetVelocityX();
        ShowBoxChat(StoryBubbleSeconds, StoryBubbleText);
        callback?.Invoke();
    }

    /// <summary>The story scene hands the hero back. Striking comes back only for a hero holding a weapon.</summary>
    public void EndShowStory()
    {
        isCollectBefore = isPressJump = isClickJump = pausePlayer = false;
        canMove = canJump = true;
        canAttack = idWeapon != -1;
        if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
    }

    // ---- in-level shops ----

    /// <summary>The hero stops at a shop, facing the shopkeeper at <paramref name="x"/>, then the shop opens (<paramref name="callback"/>). Nothing while already in a shop.</summary>
    public void MoveInShop(float x, Action? callback)
    {
        if (isMoveInShop) return;
        StartCoroutine(WaitMoveInShop(x, callback));
    }

    IEnumerator WaitMoveInShop(float x, Action? callback)
    {
        isMoveInShop = true;
        if (GameControlManager.Exists()) GameControlManager.Instance.HideControl();
        while (!isGround) yield return null;
        pausePlayer = true;
        ResetVelocity();
        Flip(x >= Transform.Position.X ? 1f : -1f);
        characterAnimation?.SetAnimation(CharacterState.Idle, true);
        callback?.Invoke();
    }

    /// <summary>The shop lets the hero go at <paramref name="x"/> (its height kept), facing the way out; the controls come back.</summary>
    public void OutShop(float x, float y)
    {
        _ = y;
        Flip(x - Transform.Position.X);
        var at = new Vector2(x, Transform.Position.Y);
        Transform.Position = at;
        if (myBody is not null) myBody.Position = at;
        isJumping = isIdle = isRuning = isAttacking = pausePlayer = isMoveInShop = false;
        if (GameControlManager.Exists()) GameControlManager.Instance.ActiveControl();
    }

    /// <summary>As <see cref="OutShop(float, float)"/> with a point.</summary>
    public void OutShop(Vector2 position) => OutShop(position.X, position.Y);
}
