/*
 * Describes one collapsible banner unit, including its position on screen.
 */
using VorlixSDK.Runtime.Ad.Types;

namespace VorlixSDK.Runtime.Ad.Settings;

public sealed class CollapsibleSettings
{
    public string Name = "";
    public string Key = "";
    public AdPosition Position;
}
