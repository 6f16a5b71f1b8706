namespace Platform;

/// <summary>Opens a web address or store page outside the game.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="address"/> when it is allowed (see <see cref="LinkValidator"/>); false, and logged, when refused or failed.</summary>
    bool Open(string address);
}
