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
        var b = border * CanvasUnitsPerPixel; // left, bottom, right, top in canvas units
        float tw = Sprite.Texture.Width, th = Sprite.Texture.Height;
        // Borders shrink together when the rect is smaller than both of them.
        float sx = b.X + b.Z > size.X && b.X + b.Z > 0 ? size.X / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > size.Y && b.Y + b.W > 0 ? size.Y / (b.Y + b.W) : 1f;
        Span<float> xs = [0, b.X * sx, size.X - b.Z * sx, size.X];
        Span<float> ys = [0, b.Y * sy, size.Y - b.W * sy, size.Y];
        Span<float> us = [uv.X, uv.X + border.X / tw, uv.Z - border.Z / tw, uv.Z];
        Span<float> vs = [uv.W, uv.W - border.Y / th, uv.Y + border.W / th, uv.Y]; // bottom to top
        for (int j = 0; j < 3; j++)
        {
            float h = ys[j + 1] - ys[j];
            if (h <= 0) continue;
            for (int i = 0; i < 3; i++)
            {
                float w = xs[i + 1] - xs[i];
                if (w <= 0) continue;
                Quad(frame, context, transform, min + new Vector2(xs[i], ys[j]), new Vector2(w, h), new Vector4(us[i], vs[j + 1], us[i + 1], vs[j]), color);
            }
        }
    }

    void Quad(RenderFrame frame, in UIDrawContext context, in Matrix3x2 transform, Vector2 min, Vector2 size, Vector4 uv, Color color) =>
        context.Add(frame, new DrawCommand
        {
            Kind = DrawKind.Sprite, Filled = true, Transform = transform, A = min, B = size, Texture = Sprite.Texture, Uv = uv, Color = color,
        });
}
