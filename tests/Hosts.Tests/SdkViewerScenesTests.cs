/*
 * Each test creates its own headless host, loads one viewer scene with seed 1 and advances the
 * host until the scene has something to show. The ad scene is judged by the text commands in the
 * current render frame, the games scene by the screen that opens and the widget object found in
 * it.
 */
using Engine.Hosting;
using Engine.Rendering;
using SceneViewer;
using Ulmframe.UI;

namespace Hosts.Tests;

/// <summary>The scene viewer's SDK scenes, run headless as the viewer runs them.</summary>
public class SdkViewerScenesTests
{
    /// <summary>
    /// Needs the whole string of a single text command to match, case included; a longer label
    /// containing the word does not count.
    /// </summary>
    static bool Draws(HeadlessHost host, string text)
    {
        foreach (var c in host.Runtime.RenderFrame.Commands)
            if (c.Kind == DrawKind.Text && c.Text == text) return true;
        return false;
    }

    [Fact]
    public void The_native_ad_scene_counts_down_then_says_it_is_done()
    {
        using var host = new HeadlessHost();
        ViewerScenes.Load(host.Runtime, ViewerScenes.NativeFullscreenAd, seed: 1);
        host.RunFrames(5);
        Assert.True(Draws(host, "BLOCKBOUND"));
        Assert.False(Draws(host, "SUCCESSFULLY"));

        // The limit grows with the scene's own Seconds constant, leaving a margin of two on top
        // before the factor of 60.
        Assert.True(host.RunUntil(() => Draws(host, "SUCCESSFULLY"), (NativeFullscreenAdScene.Seconds + 2) * 60));
    }

    [Fact]
    public void The_more_games_scene_fills_the_widget_from_its_fixtures_and_opens_the_list()
    {
        using var host = new HeadlessHost();
        ViewerScenes.Load(host.Runtime, ViewerScenes.MoreGames, seed: 1);

        // The wait has to come before the widget is read, since its names are filled from the
        // fetched list.
        Assert.True(host.RunUntilWithWorkers(() => CanvasManager.IsSpecificUIShown(Game.Sdk.MoreGamesPopup.ScreenId) is not null, 20));
        var widget = Engine.EngineObject.FindObjectOfType<Game.Sdk.MoreGameButton>()!;
        Assert.All(widget.names, n => Assert.NotEqual("", n!.Value)); // every slot named from the fetched list
    }
}
