using Engine;
using Engine.Physics;

namespace Game.Level;

/// <summary>The slide's handle: its trigger hands the hero's touch to the slide.</summary>
public sealed class SlideHandle : Behaviour
{
    public SlideController? slide;

    protected override void OnTriggerEnter2D(Collider2D other) => slide?.Grab(other);
}
