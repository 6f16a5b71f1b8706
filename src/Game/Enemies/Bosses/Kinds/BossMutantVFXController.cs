using Game.Hero;

namespace Game.Enemies.Bosses;

/// <summary>The hammer boss's effects: the stun stars and warning markers every boss has.</summary>
public sealed class BossMutantVFXController : CharacterVFXBase
{
}
