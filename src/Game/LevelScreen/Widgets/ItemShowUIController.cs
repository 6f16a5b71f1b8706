using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation;
using Ulmframe;

namespace Game.LevelScreen;

/// <summary>
/// The pooled screen icon of every fly-in: shows an item's icon and, on landing, grows and fades in real time (or
/// vanishes at once), then resets and deactivates itself, which gives it back to the pool.
/// </summary>
public sealed class ItemShowUIController : Behaviour
{
    public ItemResourceType itemResourceType = ItemResourceType.Coin;
    public Image? displayImage;

    TweenHandle scaleTween, fadeTween;
    Action? moveDone;

    protected override void Awake() => moveDone = MoveDone;

    public void SetItemType(ItemResourceType type)
    {
        itemResourceType = type;
        if (displayImage is null) return;
        displayImage.Sprite = IconOf(type);
    }

    /// <summary>Landing: with the flourish, grow to <paramref name="endScale"/> + <paramref name="plusValue"/> and fade out over 0.5 s of real time; without, vanish now.</summary>
    public void SetEffectMoveDone(float endScale, float plusValue, bool effectMoveDone)
    {
        if (!effectMoveDone || displayImage is null)
        {
            MoveDone();
            return;
        }
        scaleTween.Kill();
        fadeTween.Kill();
        scaleTween = Transform.DoScale(endScale + plusValue, 0.5f).SetEase(Ease.Linear).SetUpdate(true);
        fadeTween = displayImage.DoFade(0f, 0.5f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(moveDone);
    }

    public void MoveDone()
    {
        Transform.DoKill();
        scaleTween.Kill();
        fadeTween.Kill();
        Transform.LocalScale = System.Numerics.Vector2.One;
        if (displayImage is not null) displayImage.Color = Color.White;
        GameObject.SetActive(false);
    }

    internal static UISprite? IconOf(ItemResourceType type)
    {
        if (!ManualSingletonMono<GameData>.IsInstanceValid()) return null;
        var info = ManualSingletonMono<GameData>.I!.itemResourceData.GetItemResourceInfo(type);
        return info is null ? null : HudArt.Icon(info.icon);
    }

    internal static Sprite? SpriteOf(ItemResourceType type)
    {
        if (!ManualSingletonMono<GameData>.IsInstanceValid()) return null;
        var info = ManualSingletonMono<GameData>.I!.itemResourceData.GetItemResourceInfo(type);
        return info is null ? null : Resources.Load<Sprite>(info.icon);
    }
}
