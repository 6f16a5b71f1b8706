using Engine;
using Platform;

namespace Game.Tests.Platform.RemoteConfig;

public class RemoteConfigTests
{
    static readonly Dictionary<string, string> Defaults = new()
    {
        ["GameConfig"] = "{\"levelShowInter\":3}",
        ["api_infor"] = "{\"InterstitialInterval\":60}",
    };

    static RemoteFetchStatus FetchAndWait(GameKit t, TimeSpan cache)
    {
        return GameKit.Wait(t.Services.RemoteConfig.FetchAsync(cache));
    }

    [Fact]
    public void Values_from_the_override_file_win_over_the_defaults_once_activated()
    {
        using var t = new GameKit();
        var config = t.Services.RemoteConfig;
        config.SetDefaults(Defaults);
        File.WriteAllText(Path.Combine(t.DataFolder, LocalRemoteConfig.FileName),
            "{ \"GameConfig\": { \"levelShowInter\": 5 }, \"moregameInfor\": \"[]\" }");

        Assert.Equal(RemoteFetchStatus.Success, FetchAndWait(t, TimeSpan.Zero));
        Assert.Equal("{\"levelShowInter\":3}", config.GetString("GameConfig")); // fetched, not yet active

        Assert.True(config.Activate());
        Assert.False(config.Activate()); // nothing new the second time
        Assert.Equal("{\"levelShowInter\":5}", config.GetString("GameConfig")); // an object value is kept as its JSON text
        Assert.Equal("[]", config.GetString("moregameInfor"));                   // a string value is its text
        Assert.Equal("{\"InterstitialInterval\":60}", config.GetString("api_infor")); // not in the file: the default
        Assert.Equal("", config.GetString("unknown"));
    }

    [Theory]
    [InlineData("{ \"GameConfig\": ", "")]
    [InlineData("[1, 2, 3]", "not hold a JSON object")]
    [InlineData("", "")]
    [InlineData("{ \"GameConfig\": {}, \"SpinConfig\": {}, \"GameConfig\": {\"levelShowInter\": 1} }", "\"GameConfig\" is given more than once")]
    [InlineData("huge", "more than the 4194304 it may have")]
    public void A_file_that_does_not_parse_is_logged_with_its_cause_and_ignored(string text, string cause)
    {
        using var t = new GameKit();
        var config = t.Services.RemoteConfig;
        config.SetDefaults(Defaults);
        var path = Path.Combine(t.DataFolder, LocalRemoteConfig.FileName);
        File.WriteAllText(path, "{ \"GameConfig\": \"good\" }");
        FetchAndWait(t, TimeSpan.Zero);
        config.Activate();

        File.WriteAllText(path, text == "huge" ? "{\"GameConfig\": [" + string.Join(",", new string[2_100_000].Select(_ => "1")) + "]}" : text);
        Assert.Equal(RemoteFetchStatus.Failure, FetchAndWait(t, TimeSpan.Zero));
        Assert.False(config.Activate());
        Assert.Equal("good", config.GetString("GameConfig")); // the last good values stay
        Assert.True(t.Logged(LogLevel.Warning, "could not be read and was ignored"));
        Assert.True(t.Logged(LogLevel.Warning, cause));
    }

    [Fact]
    public void The_fetch_completes_on_a_worker_thread_and_the_main_thread_sees_the_flag()
    {
        var settings = PlatformSettings.Headless();
        settings.RemoteFetchSeconds = 0.05;
        using var t = new GameKit(settings);
        var config = t.Services.RemoteConfig;
        File.WriteAllText(Path.Combine(t.DataFolder, LocalRemoteConfig.FileName), "{ \"LocalNotificationConfig\": \"on\" }");
        int mainThread = Environment.CurrentManagedThreadId, completionThread = mainThread;
        int ready = 0;

        // As the game does: the completion activates and sets an atomic flag on the worker; the main thread polls it.
        _ = config.FetchAsync(TimeSpan.Zero).ContinueWith(task =>
        {
            completionThread = Environment.CurrentManagedThreadId;
            if (task.Result == RemoteFetchStatus.Success) config.Activate();
            Volatile.Write(ref ready, 1);
        }, TaskScheduler.Default);
        Assert.Equal(RemoteFetchStatus.Pending, config.LastFetchStatus);

        Assert.True(t.WaitFor(() => Volatile.Read(ref ready) == 1));
        Assert.NotEqual(mainThread, completionThread);
        Assert.True(config.FetchCompleted);
        Assert.Equal("on", config.GetString("LocalNotificationConfig"));
    }

    [Fact]
    public void A_fetch_within_the_cache_time_is_answered_from_the_cache_and_too_many_fetches_are_throttled()
    {
        using var t = new GameKit();
        var config = (LocalRemoteConfig)t.Services.RemoteConfig;
        var path = Path.Combine(t.DataFolder, LocalRemoteConfig.FileName);
        File.WriteAllText(path, "{ \"k\": \"1\" }");
        FetchAndWait(t, TimeSpan.Zero);
        config.Activate();

        File.WriteAllText(path, "{ \"k\": \"2\" }");
        Assert.Equal(RemoteFetchStatus.Success, FetchAndWait(t, TimeSpan.FromHours(12)));
        Assert.False(config.Activate()); // the cache answered: the file was not read again

        for (int i = 1; i < config.Options.ThrottleLimit; i++) Assert.Equal(RemoteFetchStatus.Success, FetchAndWait(t, TimeSpan.Zero));
        Assert.Equal(RemoteFetchStatus.Throttled, FetchAndWait(t, TimeSpan.Zero));
        Assert.Equal(RemoteFetchStatus.Throttled, config.LastFetchStatus);

        t.Host.Clock.Advance(config.Options.ThrottleWindow);
        Assert.Equal(RemoteFetchStatus.Success, FetchAndWait(t, TimeSpan.Zero));
        config.Activate();
        Assert.Equal("2", config.GetString("k"));
    }
}
