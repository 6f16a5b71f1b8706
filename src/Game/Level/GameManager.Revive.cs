using Game.Foundation;
using Ulmframe.UI;

namespace Game.Level;

// Death: a free revive before the first checkpoint, a heart revive after it, else the revive popup.
public sealed partial class GameManager
{
    public const string RevivePopupPath = "Popups/RevivePopup";
    public const float RevivePopupDelay = 1.2f;

    /// <summary>Decides what a death leads to; also called by the revive popup after a rewarded revive.</summary>
    public void CheckRevive()
    {
        if (!LevelController.Exists()) return;
        var level = LevelController.Instance;
        if (!level.isHaveFirstCheckPoint || Data is null) level.EffectReviveNotHaveFirstCheckPoint();
        else if (Data.Heart >= 1) level.EffectRevive();
        else if (!isLose)
        {
            isLose = true;
            Invoke(nameof(ShowRevivePopup), RevivePopupDelay);
        }
    }

    public void ShowRevivePopup() => CanvasManager.Push(RevivePopupPath, null);
}
