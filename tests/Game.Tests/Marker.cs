using Engine;

namespace Game.Tests;

/// <summary>A behaviour that does nothing: something to find on an object, or to see survive.</summary>
public sealed class Marker : Behaviour;
