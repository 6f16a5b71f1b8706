using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>A spring: the hero touching it loses its fall speed and is thrown towards the spring's top with <see cref="force"/>.</summary>
public sealed class SpringController : Behaviour
{
    public const string SkeletonName = "Hazards/Spring";

    public float force = 30f;
    public Transform? headTrans;
    public SkeletonAnimation? skeletonAnimation;
    public CharacterAudioController? audioControl;
    public int idTheme;

    protected override void Start()
    {
        SetSkinStart(LevelTheme.Of(this));
        if (skeletonAnimation is not null) MixSkinManager.SetAnimation(skeletonAnimation, "idle", true);
    }

    /// <summary>Dresses the skeleton in the theme's skin and rebuilds it at once.</summary>
    public void SetSkinStart(int theme)
    {
        idTheme = theme;
        if (skeletonAnimation is null) return;
        MixSkinManager.SetSkeletonDataAsset(skeletonAnimation, skeletonAnimation.SkeletonData, theme.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || other.GetComponentInParent<CharacterController>() is not { } hero) return;
        var delta = (headTrans?.Position ?? Transform.Position) - Transform.Position;
        var d = delta.LengthSquared() < 1e-10f ? Vector2.Zero : Vector2.Normalize(delta);
        hero.ResetVelocityY();
        hero.ForceWithDirection(d.X, d.Y, force);
        Spring();
    }

    /// <summary>The spring's bounce and its sound.</summary>
    public void Spring()
    {
        if (skeletonAnimation is not null) MixSkinManager.SetAnimation(skeletonAnimation, "jump", false);
        audioControl?.ShotAudioClip("Spring");
    }

    /// <summary>The map object: a spring standing on its foot, its top straight above, with a trigger on its plate.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("Spring") { Tag = "Spring" };
        var spring = go.AddComponent<SpringController>();
        LevelPieces.Trigger(go, new Vector2(0.9f, 0.4f), new Vector2(0f, 0.85f));
        var head = new GameObject("Head", go.Transform);
        head.Transform.LocalPosition = new Vector2(0f, 1f);
        spring.headTrans = head.Transform;
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SortingLayerName = "Item";
        skeleton.InitialSkinName = "0";
        skeleton.SkeletonName = SkeletonName;
        spring.skeletonAnimation = skeleton;
        spring.audioControl = HazardLevelObjects.SoundPlayer(go);
        return go;
    }
}
