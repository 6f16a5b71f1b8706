/*
 * Picks a canvas match and camera size for the current aspect ratio when the component awakes, and
 * again whenever Fit is called. Fit walks the table from the first row, takes a row that matches
 * or blends the two rows around the aspect, and hands the result to Apply, which writes it out.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// Fits the canvas match (and optionally the camera size) to the device's aspect ratio from a table of
/// rows ordered by aspect, interpolating between neighbouring rows.
/// </summary>
public sealed class CanvasFollowDevice : Behaviour
{
    /// <summary>
    /// Must be in ascending Aspect order after any inversion, since Fit only looks for an aspect
    /// between a row and the one following it.
    /// </summary>
    public List<ResolutionInfor> Resolutions = new();
    public bool IsInvert;
    public bool changeCamSize;
    public bool GizmosUpdate;
    public Canvas? canvasScaler;
    public Camera? targetCamera;

    public float CurCamSize { get; private set; }

    protected override void Awake()
    {
        canvasScaler ??= GetComponent<Canvas>();
        targetCamera ??= Camera.Main;
        Fit();
    }

    public void Fit()
    {
        if (targetCamera is null || Resolutions.Count == 0) return;
        float aspect = targetCamera.Aspect;
        // Turns a portrait ratio into its landscape counterpart, so 0.5 is looked up as 2.
        if (IsInvert && aspect > 0) aspect = 1 / aspect;
        CurCamSize = targetCamera.OrthographicSize;
        for (int i = 0; i < Resolutions.Count; i++)
        {
            var row = Resolutions[i];
            if (MathF.Abs(row.Aspect - aspect) < 1e-5f)
            {
                Apply(Math.Clamp(row.Scaler, 0, 1), row.CamSize);
                return;
            }
            // An aspect below the first row or above the last is not extrapolated: canvas and
            // camera keep their values.
            if (i + 1 >= Resolutions.Count) break;
            var next = Resolutions[i + 1];
            if (aspect > row.Aspect && aspect < next.Aspect)
            {
                // The strict comparisons above keep the divisor positive. With rows at 1.5 and 2,
                // an aspect of 1.75 gives u = 0.5, so scalers 0 and 1 blend to 0.5.
                float u = (aspect - row.Aspect) / (next.Aspect - row.Aspect);
                Apply(Math.Clamp(row.Scaler + (next.Scaler - row.Scaler) * u, 0, 1), row.CamSize + (next.CamSize - row.CamSize) * u);
                return;
            }
        }
    }

    void Apply(float match, float camSize)
    {
        if (canvasScaler is not null) canvasScaler.MatchWidthOrHeight = match;
        if (changeCamSize && targetCamera is not null) targetCamera.OrthographicSize = camSize;
        // Read back from the camera, so with changeCamSize off this reports the camera's untouched
        // size, not the table's.
        CurCamSize = targetCamera?.OrthographicSize ?? camSize;
    }
}
