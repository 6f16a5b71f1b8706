using Engine;

namespace Game.Sdk;

/// <summary>A link component with nothing to open yet.</summary>
public sealed class OpenUrls : Behaviour
{
}
