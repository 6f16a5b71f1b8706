using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A <see cref="Sprite"/> shown by an <see cref="Image"/>: one textured quad, or nine when sliced by the
/// sprite's borders. A sprite pixel is <see cref="CanvasUnitsPerPixel"/> canvas units (its native size).
/// </summary>
public sealed class UISprite : IUISprite
{
    public UISprite(Sprite sprite, float canvasUnitsPerPixel = 1f)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Sprite = sprite;
        CanvasUnitsPerPixel = canvasUnitsPerPixel > 0 ? canvasUnitsPerPixel : 1f;
    }

    public Sprite Sprite { get; }

    public float CanvasUnitsPerPixel { get; }

    public Vector2 NativeSize => new Vector2(Sprite.Rect.Width, Sprite.Rect.Height) * CanvasUnitsPerPixel;

    public void Emit(RenderFrame frame, in UIDrawContext context, in Matrix3x2 transform, Vector2 min, Vector2 size, Vector2 uvMin, Vector2 uvMax, Color color, bool sliced)
    {
        var uv = Sprite.Uv; // u0, v0 (top), u1, v1 (bottom)
        var border = Sprite.Border;
        if (!sliced || border == Vector4.Zero || uvMin != Vector2.Zero || uvMax != Vector2.One)
        {
            float u0 = uv.X + (uv.Z - uv.X) * uvMin.X, u1 = uv.X + (uv.Z - uv.X) * uvMax.X;
            float vTop = uv.W + (uv.Y - uv.W) * uvMax.Y, vBottom = uv.W + (uv.Y - uv.W) * uvMin.Y;
            Quad(frame, context, transform, min, size, new Vector4(u0, vTop, u1, vBottom), color);
            return;
        }
        Span<NineSlicePiece> pieces = stackalloc NineSlicePiece[9];
        int n = NineSlice.Cut(Sprite, size, CanvasUnitsPerPixel, pieces);
        for (int i = 0; i < n; i++) Quad(frame, context, transform, min + pieces[i].Min, pieces[i].Size, pieces[i].Uv, color);
    }

    void Quad(RenderFrame frame, in UIDrawContext context, in Matrix3x2 transform, Vector2 min, Vector2 size, Vector4 uv, Color color) =>
        context.Add(frame, new DrawCommand
        {
            Kind = DrawKind.Sprite, Filled = true, Transform = transform, A = min, B = size, Texture = Sprite.Texture, Uv = uv, Color = color,
        });
}
