using System.Numerics;
using Engine;

namespace SceneViewer;

/// <summary>Slides an object sideways and wraps it round the view (clouds).</summary>
public sealed class Drift : Behaviour
{
    public float Speed { get; set; } = 0.3f;

    public float WrapHalfWidth { get; set; } = 11f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > WrapHalfWidth) p.X = -WrapHalfWidth;
        Transform.LocalPosition = new Vector2(p.X, p.Y);
    }
}
