using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Game.Foundation;
using Game.Hero;

namespace Game.Enemies;

/// <summary>
/// What every enemy and boss template is built on: a body on the enemy layer with its box (the node at the box's
/// centre), a sound player, and the skeleton on a "Visual" child standing on the box's bottom, played through an
/// animation controller on the root.
/// </summary>
public readonly record struct EnemyBody(
    GameObject Root, Rigidbody2D Body, BoxCollider2D Box, CharacterAudioController Audio,
    GameObject Visual, SkeletonAnimation Skeleton, CharacterAnimationController Animation)
{
    /// <param name="kinematic">A body moved by its own code only (a flyer, a bear that sits and leaps).</param>
    /// <param name="allowSleep">False for a body that must keep noticing the hero while it stands still.</param>
    /// <param name="skeleton">The skeleton's resource path; a missing one leaves <see cref="SkeletonAnimation.SkeletonData"/> empty.</param>
    public static EnemyBody Build(string name, string tag, Vector2 box, float mass, float gravityScale, string skeleton,
        bool kinematic = false, bool allowSleep = true, int sortingOrder = 0)
    {
        EnemyPrefabs.SetCollisionRules();
        var root = new GameObject(name) { Tag = tag, Layer = Math.Max(0, Layers.NameToLayer(EnemyPrefabs.EnemyLayer)) };
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = mass;
        body.GravityScale = gravityScale;
        body.FreezeRotation = true;
        if (!allowSleep) body.AllowSleep = false;
        if (kinematic) body.BodyType = RigidbodyType2D.Kinematic;
        var collider = root.AddComponent<BoxCollider2D>();
        collider.Size = box;
        collider.SharedMaterial = new PhysicsMaterial2D(0f);

        var source = root.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.SoundFX;
        var audio = root.AddComponent<CharacterAudioController>();
        audio.audioSource = source;

        var visual = new GameObject("Visual", root.Transform);
        visual.Transform.LocalPosition = new Vector2(0f, -box.Y / 2f);
        var skeletonAnimation = visual.AddComponent<SkeletonAnimation>();
        skeletonAnimation.SortingLayerName = "Character";
        skeletonAnimation.SortingOrder = sortingOrder;
        skeletonAnimation.SkeletonData = SkeletonLibrary.Load(skeleton);
        var anim = root.AddComponent<CharacterAnimationController>();
        anim.characterSkeleton = skeletonAnimation;
        anim.meshSkeleton = skeletonAnimation;
        return new EnemyBody(root, body, collider, audio, visual, skeletonAnimation, anim);
    }
}
