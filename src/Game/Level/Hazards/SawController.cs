using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>A spinning saw blade: the skeleton turns it one way or the other; the round hurting area on it does the harm.</summary>
public sealed class SawController : Behaviour
{
    public const string SkeletonName = "Hazards/Saw";

    public bool rotateLeft;
    public SkeletonAnimation? sawSke;
    public string animName = "";
    public float rotateSpeed = 1f;

    protected override void Start() => PlaySpin();

    /// <summary>Reverses the spin (wired to a level event).</summary>
    public void RotateSaw()
    {
        rotateLeft = !rotateLeft;
        PlaySpin();
    }

    // "idle" turns the blade to the left, "idle2" to the right.
    void PlaySpin()
    {
        animName = rotateLeft ? "idle" : "idle2";
        if (sawSke is not null) MixSkinManager.SetAnimation(sawSke, animName, true, rotateSpeed);
    }

    /// <summary>The map object: the blade's skeleton with a round hurting area as wide as the teeth.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("Saw");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SortingLayerName = "Item";
        skeleton.SkeletonName = SkeletonName;
        var hurt = go.AddComponent<CircleCollider2D>();
        hurt.Radius = 0.65f;
        hurt.IsTrigger = true;
        go.AddComponent<TriggerDamagePlayer>();
        go.AddComponent<SawController>().sawSke = skeleton;
        return go;
    }
}
