using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A platform that gives way and comes back: it shakes for <see cref="delayTimeToOut"/>, drops away (leaving its
/// outline), stays gone <see cref="delayTimeReset"/>, then grows back and is solid again. What starts it is the
/// kind's own business. The skeleton wears the level's theme as its skin ("0", "1", "2").
/// </summary>
public abstract class GiveWayPlatform : Behaviour
{
    public BoxCollider2D? platformCollider;
    public SpriteRenderer? fakeSpriteRender;
    public SkeletonAnimation? mainSkeleton;
    public CharacterAudioController? audioControl;
    public float delayTimeReset = 3f;
    public float delayTimeToOut = 1f;
    public int theme;

    Action<TrackEntry>? onIn;

    protected override void Awake() => onIn = _ => Back();

    protected override void Start()
    {
        if (fakeSpriteRender is not null) fakeSpriteRender.Enabled = false;
        SetColliders(true);
        SetStartSkin(LevelTheme.Of(this));
        if (mainSkeleton is not null) MixSkinManager.SetAnimation(mainSkeleton, "idle", true);
    }

    /// <summary>Dresses the skeleton in the theme's skin and rebuilds it at once.</summary>
    public void SetStartSkin(int idTheme)
    {
        theme = idTheme;
        if (fakeSpriteRender is not null) fakeSpriteRender.Sprite = HazardArt.Ghost(idTheme);
        if (mainSkeleton is null) return;
        var data = mainSkeleton.SkeletonData;
        MixSkinManager.SetSkeletonDataAsset(mainSkeleton, data, idTheme.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected virtual void SetColliders(bool on)
    {
        if (platformCollider is not null) platformCollider.Enabled = on;
    }

    /// <summary>The sensor (where there is one) goes off as the shaking starts.</summary>
    protected virtual void DisableSensor() { }

    /// <summary>The platform is solid again after growing back.</summary>
    protected virtual void OnBack() { }

    IEnumerator WaitTimeOut()
    {
        DisableSensor();
        Play("shake", true);
        yield return new WaitForSeconds(delayTimeToOut);
        if (platformCollider is not null) platformCollider.Enabled = false;
        if (fakeSpriteRender is not null) fakeSpriteRender.Enabled = true;
        Play("out", false);
        audioControl?.ShotAudioClip("FlyBrickOut");
        StartCoroutine(nameof(WaitTimeIn));
    }

    IEnumerator WaitTimeIn()
    {
        yield return new WaitForSeconds(delayTimeReset);
        if (fakeSpriteRender is not null) fakeSpriteRender.Enabled = false;
        if (mainSkeleton is null || !MixSkinManager.HasAnimation(mainSkeleton, "in")) Back();
        else MixSkinManager.SetAnimation(mainSkeleton, "in", false, 1f, onIn);
        audioControl?.ShotAudioClip("FlyBrickIn");
    }

    void Back()
    {
        SetColliders(true);
        Play("idle", true);
        OnBack();
    }

    void Play(string name, bool loop)
    {
        if (mainSkeleton is not null) MixSkinManager.SetAnimation(mainSkeleton, name, loop);
    }

    /// <summary>Starts giving way (the routine by name, as the kinds start it).</summary>
    protected void GiveWay() => StartCoroutine(nameof(WaitTimeOut));

    /// <summary>A give-way platform's parts: solid top, skeleton, outline while gone, sound source.</summary>
    protected static T Build<T>(string name, string skeletonName, Vector2 size) where T : GiveWayPlatform, new()
    {
        var go = new GameObject(name) { Tag = "Platform", Layer = Math.Max(0, Layers.NameToLayer("Ground")) };
        var solid = go.AddComponent<BoxCollider2D>();
        solid.Size = size;
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SortingLayerName = "Ground";
        skeleton.SortingOrder = 2;
        skeleton.InitialSkinName = "0";
        skeleton.SkeletonName = skeletonName;
        var ghost = new GameObject("Outline", go.Transform);
        ghost.Transform.LocalScale = size;
        var fake = LevelPieces.Draw(ghost, HazardArt.Ghost(0), "Ground", 1);
        var audio = HazardLevelObjects.SoundPlayer(go);
        var c = go.AddComponent<T>();
        c.platformCollider = solid;
        c.mainSkeleton = skeleton;
        c.fakeSpriteRender = fake;
        c.audioControl = audio;
        return c;
    }
}
