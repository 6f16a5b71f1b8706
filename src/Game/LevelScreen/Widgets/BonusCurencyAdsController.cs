using System.Globalization;
using Engine;
using Engine.UI;
using Vorlix.FirebaseService;

namespace Game.LevelScreen;

/// <summary>The "+N" label of the diamonds a watched advertisement adds; hidden when the remote bonus is 0.</summary>
public sealed class BonusCurencyAdsController : Behaviour
{
    public Text? valueBonusText;
    public GameObject? parrentObj;

    protected override void OnEnable() => SetupStart();

    public void SetupStart()
    {
        int bonus = FirebaseRemote.Exists() ? FirebaseRemote.Instance.gameConfig.BonusDiamondRewardAds : 0;
        if (bonus <= 0)
        {
            parrentObj?.SetActive(false);
            return;
        }
        valueBonusText?.SetText("+" + bonus.ToString(CultureInfo.InvariantCulture));
        parrentObj?.SetActive(true);
    }
}
