using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;

namespace Game.LevelScreen;

/// <summary>The pooled spark bursts the meta screens place over their boxes and cards; each plays when it is taken.</summary>
public static class UIEffectPrefabs
{
    public const string OpenBoxLotteryPath = "Prefabs/Pool/OpenBoxLotteryVFX";
    public const string CollectGiftPath = "Prefabs/Pool/CollectGiftVFX";

    /// <summary>How long a taken burst stays out before it goes back to the pool.</summary>
    public const float Lifetime = 3f;

    [Prefab(OpenBoxLotteryPath)]
    static GameObject OpenBoxLottery() => Burst("OpenBoxLotteryVFX", new Color(1f, 0.8f, 1f), 44);

    [Prefab(CollectGiftPath)]
    static GameObject CollectGift() => Burst("CollectGiftVFX", new Color(1f, 0.9f, 0.4f), 40);

    static GameObject Burst(string name, Color color, int count)
    {
        var rt = UIFactory.Element(name, null!, new Vector2(10));
        LevelScreenUI.Sparks(rt.GameObject, color, count, 360f, 360f, 0.4f, playOnEnable: true);
        return rt.GameObject;
    }

    /// <summary>
    /// Takes the pooled burst under <paramref name="parent"/> at scale 1, <paramref name="raise"/> world units above
    /// <paramref name="at"/>'s position, and gives it back after <see cref="Lifetime"/>; false without a pool.
    /// </summary>
    public static bool Show(NamePrefabPool key, Transform? parent, Transform at, float raise = 1f)
    {
        if (!PoolingManager.Exists() || PoolingManager.Instance.GetObject(key, parent) is not { } fx) return false;
        fx.Transform.LocalScale = Vector2.One;
        fx.Transform.Position = at.Position + new Vector2(0, raise);
        PoolingManager.Instance.DisableObject(fx, Lifetime);
        return true;
    }
}
