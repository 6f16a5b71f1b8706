using Engine;
using Platform;

namespace Game.Sdk;

/// <summary>Opens the store page of the game's own update.</summary>
public sealed class UpdateGames : Behaviour
{
    public string androidPackage = "";
    public string iosAppID = "";

    public void OnPressMoreGameButton() => MoreGameLinks.OpenStore(androidPackage);
}
