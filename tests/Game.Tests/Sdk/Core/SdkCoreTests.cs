/*
 * Checks the small shared parts of the SDK: the logger, the remote config store, the Firebase
 * holder, the ring array and the test-device list. The parts don't depend on one another here, so
 * each test stands alone. The store and the logger are static, and their tests create a GameKit
 * before using them; waits are tried by running the host for a set number of seconds.
 */
using Engine;
using VorlixSDK.Runtime.Core;
using VorlixSDK.Runtime.Core.Utils;
using VorlixSDK.Runtime.RemoteConfig;
using VorlixSDK.Runtime.VorlixDebug;
using SdkRemote = VorlixSDK.Runtime.RemoteConfig.RemoteConfig;

namespace Game.Tests.Sdk.Core;

public class SdkCoreTests
{
    [Fact]
    public void The_logger_prefixes_info_and_warnings_but_not_errors_or_plain_lines()
    {
        using var kit = new GameKit();
        VorlixLogger.LogWarning("w");
        VorlixLogger.LogError("e");
        VorlixLogger.LogColor("#ff0000", "c");
        // The items are joined with single spaces and null adds nothing, which is why the expected
        // text ends in a space.
        VorlixLogger.LogError(["text", 42, null]);
        VorlixLogger.Log(LogLevel.Warning, "plain");
        var last = kit.Log.TakeLast(5).Select(l => (l.Level, l.Message)).ToList();
        Assert.Equal([(LogLevel.Warning, "VORLIX SDK: w"), (LogLevel.Error, "e"), (LogLevel.Info, "VORLIX SDK: c"), (LogLevel.Error, "text 42 "), (LogLevel.Warning, "plain")], last);
        // White is treated as the default colour, so the text comes back without colour marks.
        Assert.Equal("m", VorlixLogger.GetColorString(Color.White, "m"));
    }

    [Fact]
    public void The_store_answers_records_it_holds_and_waits_for_readiness()
    {
        using var kit = new GameKit();
        // Asking for a record that isn't there returns null and still logs the request, with
        // nothing after the dash.
        Assert.Null(SdkRemote.Get<AdsConfig>(AdsConfig.Key));
        Assert.True(kit.Logged("Firebase: Get remote data: AdsConfig - "));
        SdkRemote.Add(AdsConfig.Key, new AdsConfig { interstitialInterval = 10 });
        // A second record under the same key replaces the first, so the wait below ends with 20.
        SdkRemote.Add(AdsConfig.Key, new AdsConfig { interstitialInterval = 20 });
        var wait = SdkRemote.WaitAndGet<AdsConfig>(AdsConfig.Key);
        kit.Host.RunSeconds(0.5);
        Assert.False(wait.IsCompleted);
        SdkRemote.IsLoaded = true;
        // The waiting task notices the flag only as the host runs, within 0.15 s. Once the store
        // is ready, a new wait is complete as soon as it is returned.
        kit.Host.RunSeconds(0.15);
        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(20, GameKit.Done(wait)!.interstitialInterval);
        Assert.True(SdkRemote.WaitAndGet<AdsConfig>(AdsConfig.Key).IsCompleted);
        // Empty text counts as no text and gives null, while a Windows line end is reduced to a
        // plain newline.
        Assert.Null(SdkRemote.CorrectString(""));
        Assert.Equal("a\nb", SdkRemote.CorrectString("a\r\nb"));
        Assert.Contains("\"admobInterstitialInterval\"", (string)SdkRemote.FirebaseDefaultData[AdsConfig.Key]);
    }

    [Fact]
    public void A_throwing_defaults_handler_is_logged_and_the_store_is_still_marked_ready()
    {
        using var kit = new GameKit();
        // Code that waits on IsLoaded would hang if a failing handler stopped the start, so the
        // exception must end in the log and the flag must still be set.
        SdkRemote.OnSetDefaultValues = () => throw new InvalidOperationException("bad defaults");
        new GameObject("remote").AddComponent<SdkRemote>();
        kit.Host.RunSeconds(1.1);
        Assert.True(SdkRemote.IsLoaded);
        Assert.True(kit.Logged(LogLevel.Error, "bad defaults"));
    }

    [Fact]
    public void The_service_holder_answers_an_empty_id_at_once_and_never_reports_a_start()
    {
        string? id = null;
        bool started = false;
        // The callback runs inside the call, so the id can be checked on the next lines without
        // running any frames.
        FirebaseInstance.TryGetFirebaseInstanceId(v => id = v);
        FirebaseInstance.TryCall(() => started = true);
        Assert.Equal("", id);
        Assert.False(started);
    }

    [Fact]
    public void The_ring_steps_round_and_a_search_makes_one_pass()
    {
        var ring = new CircularArray<int>([10, 11, 12]);
        Assert.Equal([10, 11, 12, 10], Enumerable.Range(0, 4).Select(_ => ring.GetNextValue()));
        // Four steps end on 10 at index 0, so this one moves to 11 at index 1. The search below
        // begins on its only match and must still find it and finish at index 1.
        ring.GetNextValue();
        Assert.Equal(1, ring.Index);
        Assert.Equal(11, ring.GetNextValue(v => v == 11));
        Assert.Equal(1, ring.Index);
        Assert.Equal(0, new CircularArray<int>([1, 2]).GetNextValue(v => v > 5)); // nothing matches before any step
        Assert.Throws<InvalidOperationException>(() => new CircularArray<int>([]).NextIndex);
    }

    /// <summary>
    /// Only the first cell of each row is taken. An empty row adds no id, and a reply without a
    /// values list gives an empty result instead of failing.
    /// </summary>
    [Theory]
    [InlineData("{\"range\":\"A1:A100\",\"values\":[[\"id-1\"],[\"id-2\",\"x\"],[],[\"id-3\"]]}", "id-1,id-2,id-3")]
    [InlineData("{\"values\":[]}", "")]
    [InlineData("{}", "")]
    public void The_test_device_sheet_gives_column_a(string json, string ids) =>
        Assert.Equal(ids, string.Join(",", JovUtils.ParseDevices(json)));

    [Fact]
    public void Without_a_configured_sheet_there_is_no_request_and_no_test_device()
    {
        using var kit = new GameKit();
        // The task is complete on return, which shows that nothing was sent that would have to be
        // waited for.
        var task = JovUtils.GetTestDevices();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Empty(GameKit.Done(task));
        Assert.Equal("", JovUtils.GetGoogleAdvertisingId());
    }
}
