/*
 * Loads the viewer's render scene with a fixed seed and samples its draw commands twice, after 30
 * frames and again 1.5 seconds later. The first sample shows that each part of the scene is drawn;
 * comparing it with the second shows that the beam and the skeleton move on.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using SceneViewer;

namespace Hosts.Tests;

public class SceneViewerTests
{
    [Fact]
    public void The_render_scene_draws_sprites_particles_lines_and_labels_and_keeps_moving()
    {
        using var host = new HeadlessHost();
        ViewerScenes.Load(host.Runtime, ViewerScenes.Render, seed: 3);
        host.RunFrames(30);

        var kinds = new HashSet<DrawKind>();
        int effectCircles = 0, characterParts = 0;
        // NaN means no sprite on the Effects layer has been seen yet, so only the first one sets
        // the value. The later loop also stops at the first, to compare the same sprite.
        float beamU = float.NaN;
        int effects = SortingLayers.Rank("Effects"), character = SortingLayers.Rank("Character");
        var labels = new List<string>();
        foreach (var c in host.Runtime.RenderFrame.Commands)
        {
            kinds.Add(c.Kind);
            if (c.Kind == DrawKind.Circle && c.Layer == effects) effectCircles++;
            if (c.Layer == character) characterParts++;
            if (c.Kind == DrawKind.Sprite && c.Layer == effects && float.IsNaN(beamU)) beamU = c.Uv.X;
            if (c.Kind == DrawKind.Text) labels.Add(c.Text!);
        }
        // The listed kinds must be present, but others may appear too.
        Assert.Superset(new HashSet<DrawKind> { DrawKind.Sprite, DrawKind.Circle, DrawKind.Line, DrawKind.Text, DrawKind.RoundedRect }, kinds);
        Assert.True(effectCircles >= 20, $"the burst drew {effectCircles} particles");
        Assert.True(characterParts >= 8, $"the skeleton drew {characterParts} parts");
        Assert.Contains("sliced", labels);

        // The beam's texture scrolls, and the figure moves on from its first clip.
        var figure = GameObject.Find("Box figure")!.GetComponent<SkeletonAnimation>()!;
        Assert.Equal("walk", figure.AnimationState!.GetCurrent(0)!.Name);
        host.RunSeconds(1.5);
        float laterU = float.NaN;
        foreach (var c in host.Runtime.RenderFrame.Commands)
            if (c.Kind == DrawKind.Sprite && c.Layer == effects) { laterU = c.Uv.X; break; }
        // Compared to three decimals, so a scroll too small to show at that precision counts as no
        // movement.
        Assert.NotEqual(beamU, laterU, 3);
        Assert.Equal("idle", figure.AnimationState!.GetCurrent(0)!.Name);
    }
}
