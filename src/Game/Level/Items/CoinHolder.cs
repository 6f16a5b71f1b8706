using Engine;
using Engine.Tweening;

namespace Game.Level;

/// <summary>Decoration that restarts its designer tween before its first frame.</summary>
public sealed class CoinHolder : Behaviour
{
    public TweenAnimation? anim;

    protected override void Start() => anim?.Restart();
}
