/*
 * SetText restarts the whole animation on a text that may be reused: it clears old tweens, resets
 * height and alpha, then rises and fades. When the fade ends, Done restores the resting state and
 * releases the pooled object.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Level;

/// <summary>A floating pick-up text ("+5"): rises, fades and goes back to the pool.</summary>
public sealed class GameTextEff : Behaviour
{
    public static readonly Color CoinColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    public TextRenderer? text;

    Action? onDone;

    protected override void Awake() => text ??= GetComponentInChildren<TextRenderer>();

    public void SetText(GameTextType type, string value)
    {
        if (text is null) return;
        // Other types keep whatever colour the text already has.
        if (type == GameTextType.Coin) text.Color = CoinColor;
        text.Text = value;
        Transform.DoKill();
        // Killing the old fade also keeps its Done from releasing the object in the middle of the
        // new run.
        Tweens.Kill(text);
        text.Alpha = 1f;
        Transform.LocalPosition = new Vector2(Transform.LocalPosition.X, 0f);
        Transform.DoLocalMoveY(1f, 0.5f).SetTarget(Transform);
        // The fade starts as the 0.5 second rise ends, so the text lives for one second.
        text.DoFade(0f, 0.5f).SetDelay(0.5f).SetTarget(text).OnComplete(onDone ??= Done);
    }

    void Done()
    {
        if (text is not null) text.Alpha = 1f;
        Transform.LocalPosition = new Vector2(Transform.LocalPosition.X, 0f);
        // The text rises inside its pooled holder; the holder goes back.
        var pooled = Transform.Parent is { } p ? p.GameObject : GameObject;
        if (PoolingManager.Exists()) PoolingManager.Instance.DisableObject(pooled, 0f);
        else pooled.SetActive(false);
    }
}
