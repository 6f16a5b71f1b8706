using GameTool;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Game.Foundation;

namespace Game.Level;

/// <summary>The gate key: picked up on the hero's touch, it flies to the hero and opens the exit gate for the win.</summary>
public sealed class KeyGateCompleteController : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        if (GameManager.Exists()) GameManager.Instance.CollectKey();
        // The key circles the hero and settles over its head as the carried key.
        other.GetComponentInParent<Game.Hero.CharacterController>()?.EffectMoveKeyOpenGate(Transform.Position);
        if (LevelScreen.GamePlayMenu.IsInstanceValid()) LevelScreen.GamePlayMenu.I.ActiveKeyObj(true);
        GameObject.SetActive(false);
        if (AudioManager.Exists()) AudioManager.Instance.Shot("CollectJewel");
    }

    /// <summary>The map object: a golden key that bobs in place.</summary>
    public static GameObject Create()
    {
        var (go, art, _) = LevelPieces.Object("GateKey", LevelArt.Key, new System.Numerics.Vector2(0.8f, 0.8f));
        art.Transform.DoLocalMoveY(0.15f, 0.8f).SetEase(Engine.Tweening.Ease.InOutQuad).SetLoops(-1, Engine.Tweening.LoopType.Yoyo);
        go.AddComponent<KeyGateCompleteController>();
        return go;
    }
}
