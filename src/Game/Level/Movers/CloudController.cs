using System.Numerics;
using Engine;

namespace Game.Level;

/// <summary>A cloud that is solid for <see cref="delayTimeRespawn"/>, then gives way like a brick and comes back, for the whole level.</summary>
public sealed class CloudController : GiveWayPlatform
{
    public const string SkeletonName = "Hazards/Cloud";

    public float delayTimeRespawn = 5f;
    public float currentDelayTimeRespawn;
    public bool canCountDelayTime = true;

    protected override void Start()
    {
        base.Start();
        currentDelayTimeRespawn = delayTimeRespawn;
    }

    protected override void Update()
    {
        if (!canCountDelayTime) return;
        currentDelayTimeRespawn -= Time.DeltaTime;
        if (currentDelayTimeRespawn >= 0f) return;
        canCountDelayTime = false;
        GiveWay();
    }

    protected override void OnBack()
    {
        canCountDelayTime = true;
        currentDelayTimeRespawn = delayTimeRespawn;
    }

    /// <summary>The map object: a two-unit cloud, solid from every side.</summary>
    public static GameObject Create() => Build<CloudController>("Cloud", SkeletonName, new Vector2(2f, 0.6f)).GameObject;
}
