using GameTool;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation;
using Game.Hero;

namespace Game.Level;

/// <summary>
/// A weapon to try: a random weapon skin sold for diamonds that the player does not own, lent for the rest of the
/// level. The weapon the player owned before the first trial is remembered, so a won level gives it back.
/// </summary>
public sealed class WeaponTryInGame : Behaviour
{
    public int weaponSkinIndex;
    public SpriteRenderer? weaponSprite;

    static GameData? Data => GameData.IsInstanceValid() ? GameData.I : null;

    protected override void Start()
    {
        var data = Data;
        var offered = data?.ListIdWeaponDiamondLock();
        if (data is null || data.WeaponSkinSelectedID == -1 || offered is null || offered.Count == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        weaponSkinIndex = offered[Rng.Range(0, offered.Count)];
        if (weaponSprite is not null && (Home.SkinIcons.Weapon(weaponSkinIndex) as UISprite)?.Sprite is { } icon) weaponSprite.Sprite = icon;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || other.GetComponentInParent<CharacterController>() is null) return;
        Take();
    }

    void Take()
    {
        if (Data is { } data)
        {
            // Only an owned weapon is remembered: a second trial must not make the first one "owned".
            if (data.CheckWeaponSkinUnlock(data.WeaponSkinSelectedID)) data.LastWeaponSkinSelectedID = data.WeaponSkinSelectedID;
            data.WeaponSkinSelectedID = weaponSkinIndex;
        }
        if (GameManager.Exists()) GameManager.Instance.SetIDSkinWeapon(weaponSkinIndex);
        this.PostEvent(EventID.UpdateShopSkin);
        this.PostEvent(EventID.UpdateData);
        if (AudioManager.Exists()) AudioManager.Instance.Shot("CollectMagnet");
        GameObject.SetActive(false);
    }

    /// <summary>The map object: the weapon's picture over a glow.</summary>
    public static GameObject Create()
    {
        var go = new GameObject("WeaponTry");
        var weapon = go.AddComponent<WeaponTryInGame>();
        LevelPieces.Trigger(go, new Vector2(1f, 1f));
        var art = new GameObject("Art", go.Transform);
        art.Transform.LocalScale = new Vector2(1.4f, 1.4f);
        weapon.weaponSprite = LevelPieces.Draw(art, PlayObjectArt.Sword, "Item", 1);
        var glow = new GameObject("Glow", go.Transform);
        glow.Transform.LocalScale = new Vector2(2f, 2f);
        LevelPieces.Draw(glow, LevelArt.Ring, "Item", 0);
        return go;
    }
}
