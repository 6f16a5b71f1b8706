using System.Numerics;
using Engine;

namespace Game.Foundation;

/// <summary>Objects and the positions they take while a banner shows; set up per screen.</summary>
public sealed class UIShowingBanner : Behaviour
{
    public List<GameObject> listObject = new();
    public List<Vector2> newPos = new();
}
