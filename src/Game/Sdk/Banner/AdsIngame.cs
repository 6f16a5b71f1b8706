using Engine;
using Vorlix.FirebaseService;

namespace Game.Sdk;

/// <summary>Holds the in-world advertisement objects of a level; they show only when the remote switch is on.</summary>
public sealed class AdsIngame : Behaviour
{
    protected override void Start()
    {
        bool on = FirebaseRemote.Exists() && FirebaseRemote.Instance.gameConfig.useAdsIngame;
        if (!on) GameObject.SetActive(false);
    }
}
