using Engine;
using Game.Foundation;

namespace Game.Enemies.Bosses;

/// <summary>A ground spike of the hammer boss; its hurting area is on the template. Goes back to the pool 0.5 s after it rises.</summary>
public sealed class SpikeSkillController : Behaviour
{
    public const float LifeSeconds = 0.5f;

    public void Active()
    {
        if (PoolingManager.Exists()) PoolingManager.Instance.DisableObject(GameObject, LifeSeconds);
        else Destroy(GameObject, LifeSeconds);
    }
}
