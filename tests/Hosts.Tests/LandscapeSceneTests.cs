/*
 * Loads the viewer's landscape scene in a headless host and checks it from two sides: the draw
 * commands of a rendered frame, and the hero's transform after simulated key presses. Both tests
 * run a frame after loading before they inspect anything.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using SceneViewer;

namespace Hosts.Tests;

public class LandscapeSceneTests
{
    [Fact]
    public void The_landscape_draws_every_kind_of_shape_and_the_title()
    {
        using var host = new HeadlessHost();
        ViewerScenes.Load(host.Runtime, ViewerScenes.Landscape, seed: 1);
        host.RunFrames(1);
        host.RunFrames(2);

        var frame = host.Runtime.RenderFrame;
        var kinds = new HashSet<DrawKind>();
        bool title = false;
        foreach (var c in frame.Commands)
        {
            kinds.Add(c.Kind);
            title |= c.Kind == DrawKind.Text && c.Text == "Blockbound";
        }
        // The sets must be equal, so a value added to DrawKind fails here until the landscape
        // draws it.
        Assert.Equal(Enum.GetValues<DrawKind>().ToHashSet(), kinds);
        Assert.True(title);
    }

    [Fact]
    public void Arrow_keys_walk_the_hero_and_turn_it_round()
    {
        using var host = new HeadlessHost();
        ViewerScenes.Load(host.Runtime, ViewerScenes.Landscape, seed: 1);
        host.RunFrames(1);
        var hero = GameObject.Find("Hero")!.Transform;
        float start = hero.Position.X;

        // Held against the left end it stops there, still facing left.
        host.Input.KeyDown(Key.LeftArrow);
        host.RunFrames(150);
        Assert.Equal(-2.5f, hero.Position.X, 0.001f);
        // The sign of the X scale is the facing: negative is left, positive is right.
        Assert.True(hero.LocalScale.X < 0f);

        host.Input.KeyUp(Key.LeftArrow);
        host.Input.KeyDown(Key.D);
        host.RunFrames(150);
        // The walk back starts from the left end at -2.5, so 150 frames must carry the hero past
        // its starting point, not just away from the edge.
        Assert.True(hero.Position.X > start);
        Assert.True(hero.LocalScale.X > 0f);
    }
}
