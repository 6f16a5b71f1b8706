namespace Ulmframe;

/// <summary>
/// A data object that can tell whether a stored text is readable, so the save engine falls back to the
/// backup file instead of handing it a text that would cost the player's progress.
/// </summary>
public interface ISaveDataCheck
{
    bool CanRead(string data);
}
