using Game.Foundation;

namespace Game.Sdk;

/// <summary>An advertising back-end with no network behind it: it serves nothing and answers every request false.</summary>
public sealed class MaxManager : AdsManager
{
}
