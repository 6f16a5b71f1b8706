/*
 * Both numbers stay zero when neither shipped default nor remote value can be read.
 */
namespace Vorlix.FirebaseService;

public sealed class OpenChestConfig
{
    public int LevelShowTutorialOpenChest;
    public int DiamondOpenChest;
}
