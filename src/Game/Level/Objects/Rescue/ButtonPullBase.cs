using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Level;

/// <summary>
/// A floor switch: whatever first rests on it presses it, reversing and restarting its path platforms; when that
/// same thing leaves, the platforms reverse and restart again. Others stepping on and off meanwhile change nothing.
/// </summary>
public sealed class ButtonPullBase : Behaviour
{
    public List<PlatformMoveController> listMoveController = new();
    public Transform? switchHandle;
    public CharacterAudioController? characterAudioController;
    public GameObject? objectTrigger;

    public const float PressedHeight = 0.07f, ReleasedHeight = 0.15f;

    public bool IsPressed => objectTrigger is not null;

    // The solid colliders on the plate now: a body of several colliders presses until the last of them has left.
    readonly List<Collider2D> touching = new(8);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Presses(other) && !touching.Contains(other)) touching.Add(other);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (objectTrigger is not null || !Presses(other)) return;
        if (!touching.Contains(other)) touching.Add(other);
        objectTrigger = other.AttachedRigidbody!.GameObject;
        MovePlatforms();
        MoveHandle(PressedHeight, 0.2f, Ease.Linear);
        characterAudioController?.ShotAudioClipNoAdd("SwitchOn");
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        touching.Remove(other);
        if (objectTrigger is null || other.AttachedRigidbody?.GameObject != objectTrigger) return;
        if (!StillPressed()) Release();
    }

    // A box broken or taken away while it rests on the plate leaves no contact to end: the plate lets go then too.
    protected override void FixedUpdate()
    {
        if (objectTrigger is not null && !StillPressed()) Release();
    }

    bool StillPressed()
    {
        if (!objectTrigger.IsAlive() || !objectTrigger.ActiveInHierarchy) return false;
        foreach (var c in touching)
            if (c.IsAlive() && c.Enabled && c.GameObject.ActiveInHierarchy && c.AttachedRigidbody?.GameObject == objectTrigger) return true;
        return false;
    }

    void Release()
    {
        for (int i = touching.Count - 1; i >= 0; i--)
            if (!touching[i].IsAlive() || !touching[i].GameObject.ActiveInHierarchy) touching.RemoveAt(i);
        objectTrigger = null;
        MovePlatforms();
        MoveHandle(ReleasedHeight, 0.4f, Ease.OutBounce);
        characterAudioController?.ShotAudioClipNoAdd("SwitchOff");
    }

    // What rests on the plate presses it: the solid collider of a falling body (the hero, a box, a creature). Sensors
    // (pickups, zones, the hero's strike) do not, nor a moved platform: a ferry called up to the plate's edge would
    // otherwise hold the plate down itself and never turn back.
    static bool Presses(Collider2D other) => !other.IsTrigger && other.AttachedRigidbody is { BodyType: RigidbodyType2D.Dynamic };

    void MovePlatforms()
    {
        foreach (var platform in listMoveController)
        {
            if (!platform.IsAlive()) continue;
            platform.ChangeDirection();
            platform.MoveByScriptActivated();
        }
    }

    void MoveHandle(float y, float duration, Ease ease)
    {
        if (switchHandle is null) return;
        switchHandle.DoKill();
        switchHandle.DoLocalMoveY(y, duration).SetEase(ease);
    }

    /// <summary>The map object: a plate on the ground with its handle raised.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("FloorSwitch");
        var plate = go.AddComponent<ButtonPullBase>();
        LevelPieces.Trigger(go, new Vector2(1f, 0.4f), new Vector2(0f, 0.2f));
        var baseArt = new GameObject("Base", go.Transform);
        baseArt.Transform.LocalPosition = new Vector2(0f, 0.06f);
        LevelPieces.Draw(baseArt, PlayObjectArt.SwitchBase, "Item", 1);
        var handle = new GameObject("Handle", go.Transform);
        handle.Transform.LocalPosition = new Vector2(0f, ReleasedHeight);
        LevelPieces.Draw(handle, PlayObjectArt.SwitchHandle, "Item", 0);
        plate.switchHandle = handle.Transform;
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.SoundFX;
        plate.characterAudioController = go.AddComponent<CharacterAudioController>();
        plate.characterAudioController.audioSource = source;
        return go;
    }
}
