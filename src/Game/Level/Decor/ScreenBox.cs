using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Level;

/// <summary>
/// A rectangle of the level, one screen or larger, that the camera's view may be confined to: the author
/// edits either the view's area or the range of camera centres, and the other is derived.
/// </summary>
public sealed class ScreenBox : Behaviour
{
    public BoundControlState currrentControlType = BoundControlState.screenBounds;
    public bool isCurScreenBox;
    /// <summary>The edited rectangle as centre and half-size.</summary>
    public Vector2 controllingCenter;
    public Vector2 controllingExtents;
    public ScreenRect camBounds;
    public ScreenRect screenBounds;
    public Vector2 difference;
    public bool camErr;
    public Vector2[] screenBoxCorners = new Vector2[4];
    public Camera? mainCamera;

    protected override void Start() => SetMainCamera();

    public void SetMainCamera()
    {
        var c = ScreenBoxController.instance;
        mainCamera = c.IsAlive() ? c!.mainCamera : null;
        mainCamera ??= Camera.Main;
    }

    float Size => mainCamera?.OrthographicSize ?? 5f;

    float Aspect => mainCamera?.Aspect ?? ScreenState.ViewAspect;

    /// <summary>One screen centred on the box's node, as the editor's reset does.</summary>
    public void ResetBox()
    {
        SetMainCamera();
        currrentControlType = BoundControlState.screenBounds;
        controllingCenter = Transform.Position;
        controllingExtents = new Vector2(Size * Aspect, Size);
        screenBounds = ScreenRect.FromMinMax(controllingCenter - controllingExtents, controllingCenter + controllingExtents);
        Derive();
    }

    /// <summary>Sets the edited rectangle from its centre and half-size and derives the other one.</summary>
    public void SetControllingBounds(Vector2 center, Vector2 extents)
    {
        controllingCenter = center;
        controllingExtents = extents;
        Derive();
    }

    void Derive()
    {
        if (currrentControlType == BoundControlState.screenBounds)
        {
            CalcScreenBounds(true);
            CalcCamBounds(false);
        }
        else
        {
            CalcCamBounds(true);
            CalcScreenBounds(false);
        }
    }

    ScreenRect FromControlling(ScreenRect previous) =>
        new(controllingCenter.X - previous.width / 2f, controllingCenter.Y - previous.height / 2f, controllingExtents.X * 2f, controllingExtents.Y * 2f);

    /// <summary>The camera centres' range: the screen area less half a screen on every side (or the edited rectangle).</summary>
    public void CalcCamBounds(bool controlled)
    {
        if (controlled)
        {
            camBounds = FromControlling(camBounds);
            return;
        }
        float hw = Size * Aspect, hh = Size;
        camBounds = ScreenRect.FromMinMax(screenBounds.min + new Vector2(hw, hh), screenBounds.max - new Vector2(hw, hh));
    }

    public void CalcScreenBounds(bool controlled)
    {
        if (controlled)
        {
            screenBounds = FromControlling(screenBounds);
            return;
        }
        float hw = Size * Aspect, hh = Size;
        screenBounds = ScreenRect.FromMinMax(camBounds.min - new Vector2(hw, hh), camBounds.max + new Vector2(hw, hh));
    }

    public void CameraError(bool error)
    {
        if (error == camErr) return;
        camErr = error;
        if (error) Log.Error("Error: Camera boundaries invaild. (" + Name + ")");
        else Log.Info("Camera bounaries now valid. (" + Name + ")");
    }
}
