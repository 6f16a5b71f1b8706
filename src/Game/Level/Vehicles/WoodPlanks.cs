using System.Numerics;
using Engine.Tweening;
using Game.Foundation;
using Game.LevelScreen;

namespace Game.Level;

/// <summary>Planks the hero picks up (loose planks and broken boxes): they fly to the display and count for the run, and each pickup adds one to the saved planks.</summary>
public static class WoodPlanks
{
    static GamePlayMenu? Hud => GamePlayMenu.IsInstanceValid() && GamePlayMenu.I.GameObject.ActiveInHierarchy ? GamePlayMenu.I : null;

    /// <summary>
    /// <paramref name="amount"/> plank icons fly from <paramref name="from"/> to the display, each crediting its share to
    /// the run when it lands; without a display the run gets them at once.
    /// </summary>
    public static void Collect(Vector2 from, int amount)
    {
        if (amount > 0)
        {
            if (Hud is { } hud)
                hud.EffectCollectItem(ItemResourceType.WoodPlank, amount, amount, GameManager.DisplayPoint(from), 1f, 1f, 0f, 0f, 0.1f, 0.8f, Ease.InOutQuad);
            else if (GameManager.Exists())
                GameManager.Instance.CollectWoodPlank(amount);
        }
        if (GameData.I is { } data && GameData.IsInstanceValid()) data.WoodPlank += 1;
    }

    /// <summary>The run's planks, shown on the display.</summary>
    public static int InRun => GameManager.Exists() ? GameManager.Instance.woodPlankCollect : 0;

    /// <summary>Takes <paramref name="amount"/> planks from the run and shows the count left.</summary>
    public static void Spend(int amount)
    {
        if (!GameManager.Exists()) return;
        GameManager.Instance.CollectWoodPlank(-amount);
        Hud?.DisplayWoodPlankAmount(GameManager.Instance.woodPlankCollect);
    }

    /// <summary>
    /// <paramref name="amount"/> plank sprites leave the display's plank icon for <paramref name="to"/>; each landing calls
    /// <paramref name="landed"/> (at once without a display).
    /// </summary>
    public static void FlyTo(Vector2 to, int amount, Action landed)
    {
        if (Hud is { } hud)
        {
            hud.EffectItemSpriteToPos(ItemResourceType.WoodPlank, to, amount, 1f, 1f, 30f, 0f, 0.1f, 10f, Ease.InOutQuad, landed);
            return;
        }
        for (int i = 0; i < amount; i++) landed();
    }
}
