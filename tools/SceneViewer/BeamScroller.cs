using System.Numerics;
using Engine;
using Engine.Rendering;

namespace SceneViewer;

/// <summary>Slides a line's texture along it so the beam looks like it flows.</summary>
public sealed class BeamScroller : Behaviour
{
    public float Speed { get; set; } = 2f;

    LineRenderer? line;

    protected override void Update()
    {
        line ??= GetComponent<LineRenderer>();
        if (line is null) return;
        var offset = line.TextureOffset;
        line.TextureOffset = new Vector2((offset.X - Speed * Time.DeltaTime) % 1f, offset.Y);
    }
}
