using System.Numerics;
using Engine;
using Engine.Rendering;

namespace LevelViewer;

/// <summary>
/// Takes a whole map in window-sized pieces: the camera shows the map's full height and steps right one view per
/// frame while each frame is saved; the pieces are then joined into one picture and the viewer closes.
/// </summary>
public sealed class WholeMapTour : Behaviour
{
    /// <summary>Frames to wait before the first piece, so that everything has started and settled.</summary>
    public const int Warm = 5;

    public Camera? View;
    public float MapWidth, MapHeight;
    public string Output = "";
    public string PieceFolder = "";
    public int Pieces;
    public Action<bool>? Done;
    int frame;

    /// <summary>The camera's half height that shows the map's whole height with a small margin.</summary>
    public static float HalfHeight(float mapHeight) => mapHeight / 2 + 0.5f;

    public static int PieceCount(float mapWidth, float mapHeight)
    {
        float viewWidth = 2 * HalfHeight(mapHeight) * ScreenState.ViewAspect;
        return Math.Max(1, (int)MathF.Ceiling((mapWidth + 1f) / viewWidth));
    }

    public static string PiecePath(string folder, int piece) => Path.Combine(folder, $"piece_{piece:000}.png");

    /// <summary>The piece frame <paramref name="frame"/> saves, or -1.</summary>
    public static int PieceAt(int frame, int pieces) => frame >= Warm && frame < Warm + pieces ? frame - Warm : -1;

    protected override void Update()
    {
        if (View is null) return;
        int f = frame++;
        float half = HalfHeight(MapHeight), viewWidth = 2 * half * ScreenState.ViewAspect;
        int piece = Math.Clamp(f - Warm, 0, Pieces - 1);
        View.OrthographicSize = half;
        View.Transform.Position = new Vector2(-0.5f + viewWidth * (piece + 0.5f), MapHeight / 2);
        if (f != Warm + Pieces) return;
        var files = new string[Pieces];
        for (int i = 0; i < Pieces; i++) files[i] = PiecePath(PieceFolder, i);
        Done?.Invoke(Engine.Raylib.PictureStrip.Join(files, Output, (MapWidth + 1f) / (Pieces * viewWidth)));
    }
}
