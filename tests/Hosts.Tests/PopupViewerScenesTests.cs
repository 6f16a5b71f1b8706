/*
 * Opens the screens of two viewer scenes one by one in a fresh headless host and counts the text
 * commands of the last frame. The list of screens comes from ViewerScenes itself, so a screen
 * added there is tested without a change here. A second theory checks that the option parser
 * accepts a screen only with a scene that has it.
 */
using Engine.Hosting;
using Engine.Rendering;
using SceneViewer;

namespace Hosts.Tests;

/// <summary>The scene viewer's meta-game and level-screen scenes: every screen opens headless and draws its texts.</summary>
public class PopupViewerScenesTests
{
    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in new[] { ViewerScenes.Meta, ViewerScenes.LevelScreen })
            foreach (var screen in ViewerScenes.Screens(scene)) data.Add(scene, screen);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_screen_opens_and_draws_its_texts(string scene, string screen)
    {
        using var host = new HeadlessHost();
        ViewerScenes.Load(host.Runtime, scene, seed: 1, screen);
        // Long enough for the screens that play a moment (a treasure picked at three seconds).
        host.RunSeconds(3.5);

        int texts = 0;
        foreach (var c in host.Runtime.RenderFrame.Commands)
            if (c.Kind == DrawKind.Text) texts++;
        Assert.True(texts > 0, $"{scene} {screen} drew no text");
    }

    /// <summary>
    /// A null error marks a line that must be accepted. That case names the screen before its
    /// scene, so the check cannot depend on the order of flags. Other messages are matched by their
    /// beginning only, so more text may follow.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screen", "pause", "--scene", "level-screen" }, null)]
    [InlineData(new[] { "--scene", "meta", "--screen", "pause" }, "unknown screen 'pause' of the scene 'meta'")]
    [InlineData(new[] { "--scene", "render", "--screen", "chest" }, "the scene 'render' has no screens to pick")]
    [InlineData(new[] { "--size", "1920x" }, "--size needs WIDTHxHEIGHT, not '1920x'")]
    public void A_screen_must_belong_to_its_scene(string[] args, string? error)
    {
        var ok = ViewerOptions.TryParse(args, out _, out var message);
        Assert.Equal(error is null, ok);
        if (error is not null) Assert.StartsWith(error, message, StringComparison.Ordinal);
    }
}
