/*
 * Holds one entry of the list that MoreGameButton downloads.
 */
namespace Game.Sdk;

public sealed class MoreGameInfo
{
    public string bundleID = "";
    public string name = "";
    public string icon = "";
    public string cover = "";
}
