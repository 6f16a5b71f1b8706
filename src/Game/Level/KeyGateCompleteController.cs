using Engine;
using Engine.Physics;
using Game.Foundation;

namespace Game.Level;

/// <summary>The gate key: picked up on the hero's touch, it flies to the hero and opens the exit gate for the win.</summary>
public sealed partial class KeyGateCompleteController : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        if (GameManager.Exists()) GameManager.Instance.CollectKey();
        KeyFliesToHero(other);
        GameObject.SetActive(false);
        if (AudioManager.Exists()) AudioManager.Instance.Shot("CollectJewel");
    }

    partial void KeyFliesToHero(Collider2D hero);
}
