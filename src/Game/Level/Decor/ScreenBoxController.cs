/*
 * ChangeScreenBox copies the chosen box's camera range into curMinBounds and curMaxBounds, and
 * LateUpdate clamps the camera's position to them, after the frame's Update calls have moved it.
 * Awake keeps one registered instance and destroys the object of a later one. Until a box is
 * chosen the camera is left free.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>The scene's one screen-box keeper: after every frame it keeps the camera inside the current box's range.</summary>
public sealed class ScreenBoxController : Behaviour
{
    public static ScreenBoxController? _instance;
    public static ScreenBoxController? instance;

    public Camera? mainCamera;
    public ScreenBox? initialScreenBox;
    public Vector2 curMinBounds;
    public Vector2 curMaxBounds;
    public ScreenBox? curScreenBox;

    [RuntimeReset]
    static void Reset() => _instance = instance = null;

    protected override void Awake()
    {
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        _instance = instance = this;
    }

    protected override void Start()
    {
        if (mainCamera is null)
        {
            Log.Warning("Warning: No main camera set. Attempting to set camera tagged as 'Main Camera' to the main camera on the ScreenBoxController.");
            mainCamera = Camera.Main;
        }
        ChangeScreenBox(initialScreenBox);
    }

    protected override void LateUpdate() => TestOutOfCamBounds();

    public void ChangeScreenBox(ScreenBox? box)
    {
        // Null keeps the current box, so a missing initialScreenBox is harmless here.
        if (box is null) return;
        if (curScreenBox is not null) curScreenBox.isCurScreenBox = false;
        curScreenBox = box;
        box.isCurScreenBox = true;
        // These are copies: if the box's camBounds change later, ChangeScreenBox must be called
        // again for the clamp to follow.
        curMinBounds = box.camBounds.min;
        curMaxBounds = box.camBounds.min + box.camBounds.size;
    }

    public void TestOutOfCamBounds()
    {
        if (mainCamera is null || curScreenBox is null) return;
        var t = mainCamera.Transform;
        var p = t.Position;
        p = Vector2.Max(p, curMinBounds);
        // The upper limit is applied last, so it wins if the range is inverted: with min 3 and max
        // 1, a position of 2 becomes 3 and then 1.
        p = Vector2.Min(p, curMaxBounds);
        if (p != t.Position) t.Position = p;
    }

    public void CheckForDuplicateSBC()
    {
        foreach (var other in FindObjectsOfType<ScreenBoxController>())
            if (!ReferenceEquals(other, this))
            {
                Log.Warning("Warning: You already have another ScreenBoxController in the scene. Only one should exist.");
                return;
            }
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake must not clear the reference to the registered keeper.
        if (ReferenceEquals(_instance, this)) _instance = instance = null;
    }
}
