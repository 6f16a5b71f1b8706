using Engine;
using Engine.Physics;

namespace Game.Level;

/// <summary>The jet's stream area: the bodies in it are handed to the jet, which lifts them.</summary>
public sealed class JetStream : Behaviour
{
    public JetController? jet;

    protected override void OnTriggerStay2D(Collider2D other) => jet?.InStream(other);
}
