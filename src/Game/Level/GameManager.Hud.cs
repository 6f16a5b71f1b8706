using GameTool;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;
using Game.Hero;
using Game.LevelScreen;
using Ulmframe.UI;

namespace Game.Level;

// What the run asks of the heads-up display and of the hero. Without a display (a test ground) the rewards it
// would credit on landing are credited at once, so nothing the player picks up is lost.
public sealed partial class GameManager
{
    static GamePlayMenu? Hud => GamePlayMenu.IsInstanceValid() && GamePlayMenu.I.GameObject.ActiveInHierarchy ? GamePlayMenu.I : null;

    /// <summary>A point of the level in the display's space, where its fly-ins start and end.</summary>
    public static Vector2 DisplayPoint(Vector2 world)
    {
        var cam = Camera.Main;
        var canvas = CanvasManager._UICanvas;
        if (cam is null || canvas is null) return world;
        return canvas.ScreenToWorld(cam.WorldToScreenPoint(world));
    }

    void HudStart()
    {
        if (Hud is not { } hud) return;
        hud.ActiveKeyObj(isKeyCollected);
        hud.SetActiveBossInfo(false);
    }

    void FlyHearts(int value, Vector2 position)
    {
        if (value <= 0) return;
        if (Hud is { } hud)
        {
            hud.EffectCollectItem(ItemResourceType.Heart, value, value, DisplayPoint(position), 1f, 1f, 0f, 0f, 0.1f, 0.8f, Ease.InOutQuad);
            return;
        }
        if (Data is not { } data) return;
        data.Heart += value;
        this.PostEvent(EventID.UpdateData);
    }

    void FlyMagnet(int value, Vector2 position)
    {
        if (value <= 0) return;
        if (Hud is { } hud)
        {
            hud.EffectCollectItem(ItemResourceType.Magnet, value, 1, DisplayPoint(position), 1f, 1f, 0f, 0f, 0.1f, 0.8f, Ease.InOutQuad);
            return;
        }
        if (Data is not { } data) return;
        data.MagnetTime += value;
        this.PostEvent(EventID.CheckMagnet);
    }

    void ShowKeyOpenChestAmount(int count) => Hud?.DisplayKeyOpenChestAmount(count);

    partial void MakeHeroInvincible()
    {
        var hero = GameControlManager.Exists() ? GameControlManager.Instance.playerControl : null;
        hero ??= LevelController.Exists() ? LevelController.Instance.characterController : null;
        hero?.SetInvincible(0);
    }
}
