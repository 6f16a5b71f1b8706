using GameTool;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Enemies;
using Game.Foundation;
using Game.Hero;
using Game.LevelScreen;
using Vorlix.FirebaseService;

namespace Game.Level;

/// <summary>
/// A chest key: taken keys are the run's until the level is won, then recorded for the level and used on the home
/// screen's chests. A key of the level's own, recorded before, is gone on later visits; a key an enemy dropped belongs
/// to no spot of the level and is never hidden by that record.
/// </summary>
public sealed class KeyChestController : Behaviour, IKeyChestDrop
{
    public int id;
    public bool isInLevel = true;
    public BoxCollider2D? myCollider;

    bool taken;

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    static GamePlayMenu? Hud => GamePlayMenu.IsInstanceValid() && GamePlayMenu.I.GameObject.ActiveInHierarchy ? GamePlayMenu.I : null;

    public void SetID(int value) => id = value;

    /// <summary>
    /// Whether the key belongs to a spot of the level. The pool enables a dropped key (running its set-up) before the
    /// enemy says it was dropped, so a drop hidden by an unrelated record of the level shows again here.
    /// </summary>
    public void SetIsInLevel(bool value)
    {
        isInLevel = value;
        if (!value && hiddenByRecord)
        {
            GameObject.SetActive(true);
        }
    }

    bool hiddenByRecord;

    protected override void OnEnable() => SetupStart();

    protected override void OnDisable()
    {
        // Back in the pool, a key is the level's again until a drop says otherwise.
        if (!hiddenByRecord) isInLevel = true;
    }

    void SetupStart()
    {
        taken = false;
        hiddenByRecord = false;
        if (myCollider is not null) myCollider.Enabled = true;
        var data = Data;
        if (data is null) return;
        if (data.CurrentLevel == 2 && !(FirebaseRemote.Exists() && FirebaseRemote.Instance.gameConfig.showKeyLv3))
        {
            GameObject.SetActive(false);
            return;
        }
        if (isInLevel && data.IsKeyOpenChestIngameCollected(id))
        {
            hiddenByRecord = true;
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (taken || !other.CompareTag("Player") || other.GetComponentInParent<CharacterController>() is null) return;
        Take();
    }

    void Take()
    {
        taken = true;
        int keyId = id;
        if (Hud is { } hud)
        {
            var at = GameManager.DisplayPoint(Transform.Position);
            hud.EffectCollectItem(ItemResourceType.KeyOpenChest, 1, 1, at, 1f, 1f, 0f, -25f, 0.1f, 0.8f, Ease.InOutQuad,
                () => Collected(keyId));
        }
        else Collected(keyId);
        if (AudioManager.Exists()) AudioManager.Instance.Shot("CollectKey");
        this.PostEvent(EventID.UpdateData);
        GameObject.SetActive(false);
    }

    static void Collected(int keyId)
    {
        if (GameManager.Exists()) GameManager.Instance.KeyOpenChestCollect(keyId);
    }

    /// <summary>The map object and the pool's key: the key's picture and its trigger.</summary>
    [Prefab("Prefabs/Pool/KeyOpenChestPrefab")]
    public static GameObject Create()
    {
        var go = new GameObject("KeyOpenChest");
        var art = new GameObject("Art", go.Transform);
        art.Transform.LocalScale = new Vector2(1.2f, 1.2f);
        LevelPieces.Draw(art, PlayObjectArt.ChestKey, "Item", 1);
        var key = go.AddComponent<KeyChestController>();
        key.myCollider = LevelPieces.Trigger(go, PickupTemplates.TriggerSize);
        return go;
    }
}
