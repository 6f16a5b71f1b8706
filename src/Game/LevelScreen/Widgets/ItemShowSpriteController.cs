/*
 * Shows an item's icon as a world sprite and plays its arrival effect. SetItemType picks the icon,
 * SetEffectMoveDone starts the two tweens, and the end of the fade runs Done, which resets the
 * object for its next use.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;

namespace Game.LevelScreen;

/// <summary>The pooled world sprite of the reverse fly: an item's icon that grows and fades in real time on arrival, then returns to the pool.</summary>
public sealed class ItemShowSpriteController : Behaviour
{
    public ItemResourceType itemResourceType = ItemResourceType.Coin;
    public SpriteRenderer? displayImage;

    TweenHandle scaleTween, fadeTween;
    Action? done;

    protected override void Awake() => done = Done;

    public void SetItemType(ItemResourceType type)
    {
        itemResourceType = type;
        if (displayImage is not null) displayImage.Sprite = ItemShowUIController.SpriteOf(type);
    }

    public void SetEffectMoveDone(float endScale)
    {
        // Without a renderer there is nothing to fade, so the object is reset and deactivated at
        // once instead of staying active.
        if (displayImage is null) { Done(); return; }
        scaleTween.Kill();
        fadeTween.Kill();
        scaleTween = Transform.DoScale(endScale + 0.5f, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        fadeTween = displayImage.DoFade(0f, 0.5f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(done);
    }

    void Done()
    {
        Transform.DoKill();
        scaleTween.Kill();
        fadeTween.Kill();
        Transform.LocalScale = System.Numerics.Vector2.One;
        // White also restores the alpha that the fade took to 0; otherwise the reused sprite would
        // be invisible.
        if (displayImage is not null) displayImage.Color = Color.White;
        GameObject.SetActive(false);
    }
}
