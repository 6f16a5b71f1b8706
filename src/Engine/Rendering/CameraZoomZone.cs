using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A trigger area (put a trigger collider on the same object) that zooms the main camera's rig to
/// <see cref="Size"/> while an object with <see cref="TargetTag"/> is inside, and back when it leaves.
/// </summary>
public sealed class CameraZoomZone : Behaviour
{
    float sizeBefore;
    int inside;

    public float Size { get; set; } = 7f;

    public float Duration { get; set; } = 1f;

    public string TargetTag { get; set; } = "Player";

    public bool RestoreOnExit { get; set; } = true;

    /// <summary>The rig to drive; the main camera's when not set.</summary>
    public CameraRig? Rig { get; set; }

    CameraRig? FindRig() => Rig.IsAlive() ? Rig : Camera.Main?.GetComponent<CameraRig>();

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(TargetTag) || FindRig() is not { } rig) return;
        if (inside++ > 0) return;
        sizeBefore = rig.Size;
        rig.ZoomTo(Size, Duration);
    }

    protected internal override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(TargetTag) || inside == 0) return;
        if (--inside > 0 || !RestoreOnExit || FindRig() is not { } rig) return;
        rig.ZoomTo(sizeBefore, Duration);
    }
}
