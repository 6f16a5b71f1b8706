using Engine;

namespace Game.Sdk;

/// <summary>Place-holder of an in-world advertising service the scenes can carry; it does nothing.</summary>
public sealed class AdvertyManager : Behaviour
{
}
