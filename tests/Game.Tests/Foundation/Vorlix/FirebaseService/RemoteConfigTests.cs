/*
 * Checks how FirebaseRemote fills its configuration records from shipped defaults and then from
 * the remote values. Tests write the remote side and add listeners in the callback that runs
 * before the services start, then wait for IsFirebaseGetDataCompleted before reading the live
 * records. Fields ending in DF hold the defaults, and their counterparts without it are what the
 * game reads. The later tests cover list reads past the end and the consistency of the shipped
 * defaults.
 */
using Engine;
using Game.Foundation;
using Platform;
using Vorlix.FirebaseService;

namespace Game.Tests.Foundation.Vorlix.FirebaseService;

public class RemoteConfigTests
{
    /// <summary>
    /// Covers a partial record, text that does not parse, JSON with line breaks inside, an empty
    /// value and a record for the API component. There is no entry for the hammer record, which
    /// stands for a key the server does not know.
    /// </summary>
    static readonly Dictionary<string, string> Remote = new()
    {
        // Only one field: the others take a new record's values, not the shipped defaults.
        ["GameConfig"] = """{"CoinWinReward":[7,8,9]}""",
        ["SpinConfig"] = "this is not JSON",
        ["LotteryConfig"] = "{\r\n  \"MaxCountAdsRewardSkin\": 4,\r\n  \"LevelShowLottery\": [1,\r\n 2]\r\n}",
        ["OpenChestConfig"] = "",
        ["api_infor"] = """{"IsUseInterstitial":false,"IsEnableDebug":true}""",
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Remote_records_replace_defaults_in_order_and_a_bad_one_keeps_its_default(bool offline)
    {
        var settings = PlatformSettings.Headless();
        settings.RemoteConfigOffline = offline;
        var order = new List<string>();
        using var kit = GameKit.WithServices(settings, k =>
        {
            // The remote values and the listeners must be in place before FirebaseRemote is added,
            // or the defaults event could be missed.
            k.WriteRemote(Remote);
            FirebaseRemote.OnSetDefault += d => order.Add("defaults:" + string.Join(",", d.Keys));
            FirebaseRemote.OnSetDataCompleted += () => order.Add("data:" + FirebaseRemote.IsFirebaseGetDataCompleted);
        });
        var remote = kit.Remote;
        // Kept from before the data arrives, so that the end of the test can tell an untouched
        // record from an equal copy.
        var shippedSpin = remote.spinConfigDF;
        Assert.Same(remote.gameConfigDF, remote.gameConfig); // readers find the defaults before anything arrives
        Assert.False(FirebaseRemote.IsFirebaseGetDataCompleted);

        // Uses WaitFor and not a fixed number of frames, since it gives worker threads real time
        // between frames.
        Assert.True(kit.WaitFor(() => FirebaseRemote.IsFirebaseGetDataCompleted));
        Assert.True(FirebaseRemote.IsFirebaseInitCompleted);
        Assert.True(remote.IsFirebaseFetchCompleted);
        // The data listeners run while the flag is still false. Code that waits for the flag can
        // therefore count on the listeners having finished.
        Assert.Equal(["defaults:" + string.Join(",", FirebaseRemote.Keys), "data:False"], order);

        // The next three checks hold online and offline alike: a bad value, an empty value and a
        // missing key all leave the defaults in force.
        Assert.Equal(shippedSpin.ListValueSpin, remote.spinConfig.ListValueSpin);
        Assert.Equal(remote.openChestConfigDF.DiamondOpenChest, remote.openChestConfig.DiamondOpenChest);
        Assert.Equal(remote.hammerConfigDF.LevelShowHammer, remote.hammerConfig.LevelShowHammer);
        // Offline, the values written above must have no effect, so the shipped rewards stay and
        // interstitials remain switched on.
        if (offline)
        {
            Assert.Equal(remote.gameConfigDF.CoinWinReward, remote.gameConfig.CoinWinReward);
            Assert.True(kit.Api.ApiInfor.IsUseInterstitial);
            return;
        }
        Assert.Same(shippedSpin, remote.spinConfig); // the unparseable value left the live record alone
        Assert.Equal([7, 8, 9], remote.gameConfig.CoinWinReward);
        Assert.Equal(0, remote.gameConfig.CoinGetInReward);
        Assert.False(remote.gameConfig.ShowInterShopIngame);
        Assert.Empty(remote.gameConfig.ListItemSpawnOneTime);
        Assert.Equal(4, remote.lotteryConfig.MaxCountAdsRewardSkin);
        // The line breaks inside the JSON text, even in the middle of the list, do not stop it
        // from being read.
        Assert.Equal([1, 2], remote.lotteryConfig.LevelShowLottery);
        Assert.True(kit.Logged(LogLevel.Warning, "SpinConfig could not be read"));
        Assert.False(kit.Api.ApiInfor.IsUseInterstitial);
        Assert.Equal(60, kit.Api.ApiInfor.InterstitialInterval); // a new record's number, not zero
    }

    [Fact]
    public void Throwing_listeners_are_logged_and_the_others_and_the_flag_still_run()
    {
        var ran = new List<string>();
        using var kit = GameKit.WithServices(withAds: false, beforeServices: _ =>
        {
            // The throwing listener is added before the working one, so an exception that ended
            // the event would keep "defaults" out of the list. The data event below is set up the
            // same way.
            FirebaseRemote.OnSetDefault += _ => throw new InvalidOperationException("bad defaults listener");
            FirebaseRemote.OnSetDefault += d => { d["extra_key"] = "{\"x\":1}"; ran.Add("defaults"); };
            FirebaseRemote.OnSetDataCompleted += () => throw new InvalidOperationException("bad data listener");
            FirebaseRemote.OnSetDataCompleted += () => ran.Add("data");
        });

        Assert.True(kit.WaitFor(() => FirebaseRemote.IsFirebaseGetDataCompleted));
        // Each working listener ran exactly once, and the defaults came before the data.
        Assert.Equal(["defaults", "data"], ran);
        Assert.True(kit.Logged(LogLevel.Error, "bad defaults listener"));
        Assert.True(kit.Logged(LogLevel.Error, "bad data listener"));
        // A key a listener added is answered from the defaults when the server has none.
        Assert.Equal("{\"x\":1}", kit.Services.RemoteConfig.GetString("extra_key"));
    }

    [Fact]
    public void Short_remote_lists_read_safely_with_a_fallback_and_a_log_line()
    {
        using var kit = GameKit.WithServices(withAds: false, beforeServices: k => k.WriteRemote(new Dictionary<string, string>
        {
            ["GameConfig"] = """{"CoinWinReward":[10,20]}""",
            ["SpinConfig"] = """{"ListPercentageSpin":[50,50,0],"ListTypeSpinReward":[1,2],"ListTypeSpin":[0,0,0],"ListValueSpin":[5,6,7]}""",
        }));
        Assert.True(kit.WaitFor(() => FirebaseRemote.IsFirebaseGetDataCompleted));
        var game = kit.Remote.gameConfig;

        Assert.Equal(20, game.CoinWinRewardAt(1));
        Assert.Equal(20, game.CoinWinRewardAt(49)); // past the end: the last entry
        // A negative index also gives the last entry, 20, and not the first, 10.
        Assert.Equal(20, game.CoinWinRewardAt(-1));
        Assert.True(kit.Logged(LogLevel.Warning, "GameConfig.CoinWinReward has no entry 49"));
        // A record that was never filled gives 0 and does not throw.
        Assert.Equal(0, new GameConfig().CoinWinRewardAt(3));
        // ListTypeSpinReward has two entries and the other lists three. The count follows the
        // shortest, so a slice index below it is valid in all four lists.
        Assert.Equal(2, kit.Remote.spinConfig.SliceCount);
        // At returns the fallback its caller passes, here -1, whereas CoinWinRewardAt repeats the
        // last entry.
        Assert.Equal(-1, SkinConfig.At(kit.Remote.skinConfig.ListCoinPrize, 99, -1, nameof(SkinConfig.ListCoinPrize)));
    }

    [Fact]
    public void Shipped_defaults_cover_every_level_and_parallel_lists_match_and_feed_the_skin_shop()
    {
        using var kit = GameKit.WithServices(withAds: false);
        var r = kit.Remote;
        Assert.False(kit.Logged(LogLevel.Error, "Shipped remote default"));
        // More rewards than levels are allowed, but fewer would make the last levels fall back on
        // the final entry.
        Assert.True(r.gameConfigDF.CoinWinReward.Length >= GameData.TotalLevel);
        Assert.All(r.gameConfigDF.CoinWinReward, c => Assert.True(c > 0));
        var s = r.skinConfigDF;
        // Prices and ids are matched by index, so adding a skin to one list without the other
        // fails here.
        Assert.Equal(s.SkinCoinDefaults.Length, s.ListCoinPrize.Length);
        Assert.Equal(s.SkinDiamondDefaults.Length, s.ListDiamondPrize.Length);
        Assert.Equal(s.SkinRescueDefaults.Length, s.ListLevelRescue.Length);
        Assert.Equal(s.WeaponSkinCoinDefaults.Length, s.ListCoinPriceWeapon.Length);
        Assert.Equal(s.WeaponSkinDiamondDefaults.Length, s.ListDiamondPriceWeapon.Length);
        // Rescue levels count from zero, which makes TotalLevel - 1 the highest one allowed.
        Assert.All(s.ListLevelRescue, l => Assert.InRange(l, 0, GameData.TotalLevel - 1));
        var spin = r.spinConfigDF;
        Assert.True(spin.SliceCount > 0);
        // The shipped spin lists must all be equally long, so that no slice is cut off by a
        // shorter list.
        Assert.All(new[] { spin.ListTypeSpinReward.Length, spin.ListTypeSpin.Length, spin.ListValueSpin.Length }, n => Assert.Equal(spin.ListPercentageSpin.Length, n));
        // A missing text and one that does not parse both turn into -1, so either fails the
        // comparison with 60.
        Assert.Equal(60, kit.Host.Runtime.Resources.LoadText("Config/api_infor") is { } t && JsonRecord.TryParse<ApiInfor>(t, out var a) ? a.InterstitialInterval : -1);

        // The shop's locked lists come from the live skin record.
        kit.Data.UnlockSkin(s.SkinCoinDefaults[0]);
        // Unlocking the first coin skin removes that one id, and the rest stay locked in their
        // configured order.
        Assert.Equal(s.SkinCoinDefaults.Skip(1), kit.Data.ListIdSkinCoinLock());
    }
}
