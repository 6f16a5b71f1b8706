/*
 * Opens the treasure popup once per enabling; no reward is credited here, and the pickup plays
 * neither sound nor sparkle of its own.
 */
using Engine;
using Ulmframe.UI;

namespace Game.Level;

/// <summary>A treasure chest: opens the treasure cards popup.</summary>
public sealed class TreasureIngame : ItemIngameBase
{
    public const string PopupPath = "Popups/TreasurePopup";

    public override bool Collect()
    {
        if (!base.Collect()) return false;
        CanvasManager.Push(PopupPath, null);
        GameObject.SetActive(false);
        return true;
    }

    public override void ShowVFXCollect() { }

    [Prefab("Prefabs/Pool/TreasureItemIngame")]
    public static GameObject Create() => PickupTemplates.Make<TreasureIngame>("TreasureItemIngame", LevelArt.Chest, null);
}
