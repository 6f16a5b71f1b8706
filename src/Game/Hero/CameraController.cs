using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Hero;

/// <summary>
/// The level's camera in a few words: whom to follow, following on or off, shake preset N, fit the size to
/// the screen, read the limits and choose when the camera moves. It sits on the camera, over the engine's rig.
/// </summary>
public sealed class CameraController : SingletonMonoBehaviour<CameraController>
{
    public const float DesignAspect = 16f / 9f;
    public const float NarrowestAspect = 9f / 16f;

    public Camera? mainCamera;
    public CameraRig? cameraRig;
    public NumericBoundaries? numericBoundaries;
    public float originalOrthographicSize = 5f;

    // Looked up when first needed: a level hands over its limits and target while it is built, before this wakes.
    Camera? Cam => mainCamera.IsAlive() ? mainCamera : mainCamera = GetComponent<Camera>();

    CameraRig? Rig => cameraRig.IsAlive() ? cameraRig : cameraRig = GetComponent<CameraRig>();

    protected override void Start()
    {
        if (Cam is { } c) originalOrthographicSize = c.OrthographicSize;
    }

    public void ShakeCamera(int preset) => Rig?.Shake(preset);

    /// <summary>Follows <paramref name="target"/> alone.</summary>
    public void SetFollow(Transform target)
    {
        if (Rig is not { } rig) return;
        rig.ClearTargets();
        rig.AddTarget(target);
    }

    public void SetCameraFollow(bool follow)
    {
        if (Rig is not { } rig) return;
        rig.FollowHorizontal = follow;
        rig.FollowVertical = follow;
    }

    public void MoveToTargetPos(Transform target)
    {
        if (Rig is { } rig) rig.SetPosition(target.Position);
        else Transform.Position = target.Position;
    }

    public void ChangeSizeCamera(float size)
    {
        if (Rig is { } rig) rig.SetSize(size);
        else if (Cam is { } cam) cam.OrthographicSize = size;
    }

    public void ChangeSizeCameraSmooth(float size)
    {
        if (Cam is not { } cam) return;
        Tweens.Kill(cam);
        Tweens.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, size, 5f).SetSpeedBased().SetEase(Ease.Linear).SetTarget(cam);
    }

    /// <summary>Hands the level's limits to the rig.</summary>
    public void SetCameraBoundaries(NumericBoundaries? boundaries)
    {
        numericBoundaries = boundaries?.FromMap();
        if (Rig is not { } rig) return;
        rig.ClearBoundaries();
        if (numericBoundaries is not { } b) return;
        if (b.UseTopBoundary) rig.TopBoundary = b.TopBoundary;
        if (b.UseBottomBoundary) rig.BottomBoundary = b.BottomBoundary;
        if (b.UseLeftBoundary) rig.LeftBoundary = b.LeftBoundary;
        if (b.UseRightBoundary) rig.RightBoundary = b.RightBoundary;
    }

    public float TopBoundarie() => numericBoundaries.IsAlive() ? numericBoundaries!.TopBoundary : 0f;

    /// <summary>The bottom of the level's camera limits, when the level has one.</summary>
    public bool TryGetBottom(out float bottom)
    {
        bool has = numericBoundaries.IsAlive() && numericBoundaries!.UseBottomBoundary;
        bottom = has ? numericBoundaries!.BottomBoundary : 0f;
        return has;
    }

    public float BottomBoundarie() => numericBoundaries.IsAlive() ? numericBoundaries!.BottomBoundary : 0f;

    public float LeftBoundarie() => numericBoundaries.IsAlive() ? numericBoundaries!.LeftBoundary : 0f;

    public float RightBoundarie() => numericBoundaries.IsAlive() ? numericBoundaries!.RightBoundary : 0f;

    public float CurrentOrthoSizeCam() => Cam?.OrthographicSize ?? originalOrthographicSize;

    public float CurrentHeightCam() => 2f * CurrentOrthoSizeCam();

    public float CurrentWidthCam() => CurrentHeightCam() * (Cam?.Aspect ?? DesignAspect);

    public Vector2 CurrentCamPos() => Transform.Position;

    public float CurrentMaxPosXWithScreen() => CurrentCamPos().X + CurrentWidthCam() / 2f;

    public float CurrentMinPosXWithScreen() => CurrentCamPos().X - CurrentWidthCam() / 2f;

    public float CurrentMaxPosYWithScreen() => CurrentCamPos().Y + CurrentHeightCam() / 2f;

    public float CurrentMinPosYWithScreen() => CurrentCamPos().Y - CurrentHeightCam() / 2f;

    public void SetLateUpdateType() => SetMode(CameraUpdateMode.AfterFrame);

    public void SetFixedUpdateType() => SetMode(CameraUpdateMode.PhysicsStep);

    public void SetManualUpdateType() => SetMode(CameraUpdateMode.Manual);

    void SetMode(CameraUpdateMode mode)
    {
        if (Rig is { } rig) rig.UpdateMode = mode;
    }

    /// <summary>Keeps the visible width of a 16:9 screen on narrower screens; wider ones keep the designed height.</summary>
    public void ChangeCameraSizeFollowResolution()
    {
        if (Cam is not { } cam) return;
        if (SizeForScreen(originalOrthographicSize, cam.PixelWidth, cam.PixelHeight) is { } size) ChangeSizeCamera(size);
    }

    /// <summary>The fitted size for a screen of the given pixels; null for an empty (minimised) screen.</summary>
    public static float? SizeForScreen(float designedSize, float pixelWidth, float pixelHeight)
    {
        if (!(pixelWidth > 0) || !(pixelHeight > 0)) return null;
        float a = Math.Clamp(pixelWidth / pixelHeight, NarrowestAspect, DesignAspect);
        return designedSize / a * DesignAspect;
    }
}
