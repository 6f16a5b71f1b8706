/*
 * Draws its rect as a sprite or a plain shape, optionally showing only part of it. Emit first
 * crops the rect and the texture range for horizontal and vertical fills, then hands over to the
 * sprite or adds one circle or rectangle command. A partial radial fill leaves that path early
 * through EmitRadial, which builds a polygon with the help of Edge, CornerAt and Mod. Angles are
 * in degrees, counterclockwise from the right.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A coloured shape or a sprite filling its rect; sliced, or filled by an amount (bars, timers).</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle in canvas units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>
    /// PreferredSize depends on the sprite, so this setter goes through SetLayoutValue, unlike the
    /// purely visual properties.
    /// </summary>
    public IUISprite? Sprite { get => sprite; set => SetLayoutValue(ref sprite, value); }
    IUISprite? sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        // Math.Clamp passes NaN through, and NaN would also slip past the comparisons in Emit, so
        // it becomes 0 here.
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override Vector2 PreferredSize => Sprite?.NativeSize ?? RectTransform.Size;

    /// <summary>Shows a texture sprite (one canvas unit per sprite pixel for its native size); null for the shape.</summary>
    public void SetSprite(Sprite? sprite) => Sprite = sprite is null ? null : new UISprite(sprite);

    /// <summary>Sizes the rect to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) RectTransform.Size = Sprite.NativeSize;
    }

    protected internal override void Emit(RenderFrame frame, in UIDrawContext context)
    {
        // Only a plain shape is skipped for zero alpha; a sprite is still asked to emit.
        if (Color.A <= 0f && Sprite is null) return;
        var (min, size) = RectTransform.Rect;
        var m = Transform.LocalToWorld;
        Vector2 uvMin = Vector2.Zero, uvMax = Vector2.One;
        if (Type == ImageType.Filled)
        {
            if (fillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                // A full radial fill falls through and is drawn as an ordinary whole image.
                if (fillAmount < 1f) { EmitRadial(frame, context, m, min, size); return; }
            }
            else if (FillMethod == FillMethod.Horizontal)
            {
                float w = size.X * fillAmount;
                // The rect and the texture range shrink together, so the picture is cropped rather
                // than squeezed: width 200 at 0.25 from the right moves min.X by 150 and starts
                // uvMin.X at 0.75. The shift needs the full width, so size.X is replaced only
                // afterwards.
                if (FillOrigin == FillOrigin.Right) { min.X += size.X - w; uvMin.X = 1 - fillAmount; }
                else uvMax.X = fillAmount;
                size.X = w;
            }
            else
            {
                float h = size.Y * fillAmount;
                if (FillOrigin == FillOrigin.Top) { min.Y += size.Y - h; uvMin.Y = 1 - fillAmount; }
                else uvMax.Y = fillAmount;
                size.Y = h;
            }
        }
        if (Sprite is not null)
        {
            Sprite.Emit(frame, context, m, min, size, uvMin, uvMax, Color, Type == ImageType.Sliced);
            return;
        }
        if (Shape == ImageShape.Circle)
        {
            // The centre is already in world space and the command's transform is identity, so the
            // scale must be applied to the radius by hand. Absolute values keep a mirrored
            // object's radius positive.
            var scale = Transform.LossyScale;
            context.Add(frame, new DrawCommand
            {
                Kind = DrawKind.Circle, Filled = true, Transform = Matrix3x2.Identity,
                A = Vector2.Transform(min + size / 2, m), Radius = MathF.Min(size.X * MathF.Abs(scale.X), size.Y * MathF.Abs(scale.Y)) / 2f,
                Color = Color,
            });
            return;
        }
        // The radius is capped at half the shorter side, so a height of 40 limits a radius of 30
        // to 20.
        bool rounded = Shape == ImageShape.RoundedRectangle && CornerRadius > 0;
        context.Add(frame, new DrawCommand
        {
            Kind = rounded ? DrawKind.RoundedRect : DrawKind.Rect, Filled = true, Transform = m,
            A = min, B = size, Radius = MathF.Min(CornerRadius, MathF.Min(size.X, size.Y) / 2f), Color = Color,
        });
    }

    static float Mod(float degrees)
    {
        // The remainder keeps the sign of its input, so -90 stays -90 and needs a full turn added
        // to become 270.
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    // Where the ray from the centre at this angle leaves the rectangle.
    static Vector2 Edge(float degrees, Vector2 half)
    {
        float a = degrees * (MathF.PI / 180f);
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // These are the distances along the ray to the vertical and horizontal sides; the nearer
        // one is where it leaves. A ray parallel to a pair of sides gets a huge distance, so the
        // other pair decides: half (50, 20) at 0 degrees gives (50, 0).
        float tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        float ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return dir * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Corners run counterclockwise from the top right, in the same order as the angles chosen by k
    /// in EmitRadial; the two must stay in step.
    /// </summary>
    static Vector2 CornerAt(int index, Vector2 half) => index switch
    {
        0 => new Vector2(half.X, half.Y),
        1 => new Vector2(-half.X, half.Y),
        2 => new Vector2(-half.X, -half.Y),
        _ => new Vector2(half.X, -half.Y),
    };

    // A fan around the centre: the centre, then the outline from the start angle along the sweep.
    void EmitRadial(RenderFrame frame, in UIDrawContext context, in Matrix3x2 m, Vector2 min, Vector2 size)
    {
        const int MaxPoints = 80;
        Span<Vector2> pts = stackalloc Vector2[MaxPoints];
        var center = min + size / 2;
        var half = size / 2;
        float start = FillOrigin switch { FillOrigin.Right => 0f, FillOrigin.Bottom => -90f, FillOrigin.Left => 180f, _ => 90f };
        float sweep = 360f * fillAmount * (FillClockwise ? -1f : 1f);
        int n = 0;
        pts[n++] = Vector2.Transform(center, m);
        if (Shape == ImageShape.Circle)
        {
            // One step per 6 degrees at most. The upper limit leaves room for the centre and the
            // extra end point, so the buffer cannot overflow.
            int steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / 6f), 2, MaxPoints - 2);
            for (int i = 0; i <= steps; i++)
            {
                float a = (start + sweep * i / steps) * (MathF.PI / 180f);
                pts[n++] = Vector2.Transform(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * half, m);
            }
        }
        else
        {
            // The outline of the rectangle: where the sweep starts, each corner it passes in turn, where it ends.
            pts[n++] = Vector2.Transform(center + Edge(start, half), m);
            float corner = MathF.Atan2(half.Y, half.X) * (180f / MathF.PI);
            float dir = MathF.Sign(sweep), total = MathF.Abs(sweep);
            Span<float> along = stackalloc float[4];
            Span<int> which = stackalloc int[4];
            int count = 0;
            for (int k = 0; k < 4; k++)
            {
                float a = k switch { 0 => corner, 1 => 180f - corner, 2 => 180f + corner, _ => 360f - corner };
                // The distance travelled from the start to this corner in the sweep's direction.
                // On a square, starting at 90 and going clockwise, the 45 degree corner is at 45
                // and the 315 degree one at 135, so a quarter sweep passes only the first.
                float d = dir > 0 ? Mod(a - start) : Mod(start - a);
                // Corners at either end are dropped because the Edge points already cover them.
                if (d <= 1e-3f || d >= total - 1e-3f) continue;
                int j = count++;
                // Insertion sort by distance, since the outline must meet the corners in sweep
                // order; the clockwise start at 90 on a square visits 0, 3, 2, 1.
                while (j > 0 && along[j - 1] > d) { along[j] = along[j - 1]; which[j] = which[j - 1]; j--; }
                along[j] = d;
                which[j] = k;
            }
            for (int i = 0; i < count; i++) pts[n++] = Vector2.Transform(center + CornerAt(which[i], half), m);
            pts[n++] = Vector2.Transform(center + Edge(start + sweep, half), m);
        }
        var (s, c) = frame.AddPoints(pts[..n]);
        context.Add(frame, new DrawCommand
        {
            Kind = DrawKind.Polygon, Filled = true, Transform = Matrix3x2.Identity, PointStart = s, PointCount = c, Color = Color,
        });
    }
}
