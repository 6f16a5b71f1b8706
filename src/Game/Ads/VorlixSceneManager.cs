namespace Game.Foundation;

/// <summary>A scene service with no behaviour of its own.</summary>
public sealed class VorlixSceneManager : SingletonMonoBehaviour<VorlixSceneManager>
{
}
