/*
 * Sizes and places a gadget's parts from its map rectangle, in Awake so that the controllers'
 * Start methods record the fitted collider and handle position as their originals.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tiled.Building;

namespace Game.Level;

/// <summary>Lays a gadget out on its map rectangle: a building point's zone, a jet's stream, a slide's rope.</summary>
public sealed class MapFit : Behaviour
{
    public BoxCollider2D? box;

    protected override void Awake()
    {
        var info = GetComponent<MapObjectInfo>();
        bool sized = info is not null && info.Size.X > 0 && info.Size.Y > 0;
        var size = sized ? info!.Size : Vector2.Zero;
        if (sized && box is not null) box.Size = size;
        if (GetComponent<JetController>() is { } jet)
        {
            // The vent stands on the rectangle's bottom; the stream fills the rectangle.
            if (!sized) return;
            var bottom = new Vector2(0f, -size.Y / 2f);
            if (jet.mainSkeleton is { } vent) vent.Transform.LocalPosition = bottom;
            if (jet.col is { } col)
            {
                col.Transform.LocalPosition = bottom;
                col.Size = size;
                // The offset is measured from the vent, so a height of 6 puts the vent at -3 and
                // the stream from -3 to 3.
                col.Offset = new Vector2(0f, size.Y / 2f);
            }
            if (jet.dir is { } marker) marker.LocalPosition = bottom + new Vector2(0f, JetController.RayLength);
            if (jet.streamParticles is { } air) air.ShapeRadius = size.X * 0.4f;
        }
        else if (GetComponent<SlideController>() is { } slide)
        {
            // Without a usable size the slide still gets a 6 by 2 rope, whereas a jet keeps its
            // built layout.
            var half = sized ? size / 2f : new Vector2(3f, 1f);
            var start = new Vector2(-half.X, half.Y);
            if (slide.transMove is { } handle) handle.LocalPosition = start;
            if (GetComponent<LineRenderer>() is { } rope)
            {
                rope.SetPosition(0, start);
                // Negating the start mirrors it through the origin, (-3, 1) to (3, -1), matching
                // how SlideController mirrors the handle through ropePos.
                rope.SetPosition(1, -start);
            }
        }
    }
}
