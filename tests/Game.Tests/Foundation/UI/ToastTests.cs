/*
 * Checks that ToastMgr takes a message from a worker thread but changes its panel only when a
 * frame runs, and that the text reaches the second label when the first is missing.
 */
using Game.Foundation;
using Xunit;

namespace Game.Tests.Foundation.UI;

public sealed class ToastTests
{
    [Fact]
    public void A_toast_from_a_worker_thread_shows_on_the_main_thread_and_fades_away()
    {
        using var host = new GameKit();
        host.Runtime.Scenes.LoadNow(SplashScene.Name);
        host.RunFrames(1);
        var toast = ToastMgr.Instance;

        var worker = new Thread(() => toast.Show(ToastMgr.TextVideoAdsUnavailable, null));
        worker.Start();
        // Join makes sure Show has returned, so an inactive panel proves that the message waits
        // for a frame and not that the worker is late.
        worker.Join();
        Assert.False(toast.panel!.ActiveSelf); // nothing touched off the main thread

        host.RunFrames(1);
        Assert.True(toast.panel.ActiveSelf);
        Assert.Equal("Video Ads are unavailable at the moment", toast.toastText!.Value);

        host.RunSeconds(3);
        Assert.False(toast.panel.ActiveSelf);
    }

    [Fact]
    public void A_toast_with_only_its_second_label_sets_that_one()
    {
        using var host = new GameKit();
        host.Runtime.Scenes.LoadNow(SplashScene.Name);
        var toast = ToastMgr.Instance;
        // Moves the label into the second field and empties the first, so Show has to work with a
        // null toastText.
        toast.toastTextmesh = toast.toastText;
        toast.toastText = null;

        toast.Show(ToastMgr.TextComingSoon, null);
        host.RunFrames(1);

        Assert.Equal("comming soon", toast.toastTextmesh!.Value);
    }
}
