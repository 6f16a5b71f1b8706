/*
 * Checks the drones that offer hearts or magnet time: a free one, one paid for by an advertisement
 * and one only for show. Tests change the remote config and the save, stand the hero at a drone
 * and answer the advertisement request themselves through kit.Ads. Rewards are credited some time
 * after contact, so the tests wait for the saved value to change before they judge it.
 */
using Engine;
using Game.Foundation;
using Game.Hero;
using Game.Level;

namespace Game.Tests.Level.Objects;

public class DroneTests
{
    [Fact]
    public void A_free_heart_drone_gives_one_heart_flies_off_and_stays_away_when_the_level_is_played_again()
    {
        var folder = ObjectsKit.NewFolder();
        try
        {
            using (var kit = ObjectsKit.Start(folder: folder, save: d => d.Heart = 0))
            {
                // The remote amount of 4 must not reach the free drone, which gives 1 whatever the
                // config says.
                kit.Remote.gameConfig.HeartGetInReward = 4;
                var drone = kit.Get<ItemAdsIngameController>("DroneHeartFree");
                Assert.Equal("+1", drone.valueText!.Text);
                kit.StandAt("DroneHeartFree");
                Assert.True(kit.RunUntil(() => kit.Data.Heart == 1, 240), "the heart landed");
                Assert.True(kit.RunUntil(() => !drone.GameObject.ActiveSelf, 600), "the drone flew off");
                Assert.False(drone.parrentDisplay!.ActiveSelf);
                Assert.True(kit.Data.IsHeartFreeIngameCollected(drone.idFree));
                // A further second of play would show a heart credited twice.
                kit.RunSeconds(1);
                Assert.Equal(1, kit.Data.Heart);
            }
            using (var again = ObjectsKit.Start(folder: folder))
            {
                // The same folder is used without a save callback, so only the record written by
                // the first visit can keep the drone away.
                Assert.False(again.Get<ItemAdsIngameController>("DroneHeartFree").GameObject.ActiveSelf);
                // The advertisement drone is never recorded: it is there on every visit.
                Assert.True(again.Get<ItemAdsIngameController>("DroneMagnetAds").GameObject.ActiveSelf);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void An_advertisement_drone_freezes_play_while_asking_pays_only_when_rewarded_and_asks_again_after_a_refusal()
    {
        using var kit = ObjectsKit.Start(save: d => d.MagnetTime = 0);
        kit.Remote.gameConfig.TimeMagnetGetInReward = 10;
        var drone = kit.Get<ItemAdsIngameController>("DroneMagnetAds");
        // The config asks for 10, below the floor of 30, so the label shows 30.
        Assert.Equal("30s", drone.valueText!.Text);

        kit.StandAt("DroneMagnetAds");
        var (place, _) = Assert.Single(kit.Ads.Rewarded);
        Assert.Equal(AnalyticID.RewardPlaceID.GetItemAdsIngameMagnet, place);
        // Play stands still from the request until an answer comes; either answer must restore
        // both the time scale and the control.
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(GameControlManager.Instance.canControl);

        kit.Ads.AnswerLast(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GameControlManager.Instance.canControl);
        kit.RunSeconds(1.5);
        Assert.Equal(0f, kit.Data.MagnetTime);
        // After a refusal the collider stays on, which is what lets a later contact ask again.
        Assert.True(drone.myCollider!.Enabled);
        Assert.True(drone.GameObject.ActiveSelf);

        // Walking off and back asks again; this time the advertisement is watched.
        kit.StandAt("DroneMagnetAds", -4f);
        kit.StandAt("DroneMagnetAds");
        // One entry again after a second request: the answered one has left the list.
        Assert.Single(kit.Ads.Rewarded);
        // Raised after the request is out but before the answer. More than 40 s arriving shows
        // that the amount is taken later than the asking, not kept from the 30 on the label.
        kit.Remote.gameConfig.TimeMagnetGetInReward = 45;
        kit.Ads.AnswerLast(true);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GameControlManager.Instance.canControl);
        Assert.False(drone.myCollider.Enabled);
        // The icon credits 45 s on landing; the running countdown then takes its seconds off.
        Assert.True(kit.RunUntil(() => kit.Data.MagnetTime > 40f, 240), "the magnet time landed");
        Assert.True(kit.RunUntil(() => !drone.GameObject.ActiveSelf, 600), "the drone flew off");
        Assert.False(kit.Data.IsMagnetFreeIngameCollected(drone.idFree));
    }

    [Fact]
    public void Drone_bonuses_have_their_floors_and_a_look_only_drone_gives_nothing()
    {
        using var kit = ObjectsKit.Start(save: d => d.Heart = 0);
        var config = kit.Remote.gameConfig;
        var magnet = kit.Get<ItemAdsIngameController>("DroneMagnetAds");
        var free = kit.Get<ItemAdsIngameController>("DroneHeartFree");
        var look = kit.Get<ItemAdsIngameController>("DroneHeartTry");
        // Each row holds the two remote values and the rewards expected from them. The first is
        // below both floors (10 becomes 30, 0 becomes 1); the second is above and passes
        // unchanged.
        foreach (var (remoteMagnet, remoteHeart, magnetSeconds, adsHearts) in new[] { (10, 0, 30, 1), (45, 3, 45, 3) })
        {
            config.TimeMagnetGetInReward = remoteMagnet;
            config.HeartGetInReward = remoteHeart;
            Assert.Equal(magnetSeconds, magnet.RewardValue());
            Assert.Equal(adsHearts, look.RewardValue());
            Assert.Equal(1, free.RewardValue());
        }

        kit.StandAt("DroneHeartTry");
        kit.RunSeconds(1.5);
        // Standing there for 1.5 s raises no request and credits nothing, though RewardValue does
        // return a number for this drone.
        Assert.Empty(kit.Ads.Rewarded);
        Assert.Equal(0, kit.Data.Heart);
        Assert.True(look.GameObject.ActiveSelf);
    }
}
