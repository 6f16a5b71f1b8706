/*
 * Until a remote value parses, FirebaseRemote's live and default records are one shared instance.
 */
namespace Vorlix.FirebaseService;

public sealed class RewardInGameConfig
{
    public int HeartInGameValue;
    public int MagnetInGameValue;
    public int InvincibleInGameValue;
}
