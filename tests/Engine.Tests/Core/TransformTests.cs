/*
 * Checks how a transform turns local position, rotation, scale and depth into world values through
 * its chain of parents, and back. The tests start a host, build small trees of GameObjects, change
 * one link and compare world values with numbers worked out by hand or by an independent walk up
 * the chain. World values are cached, so several tests read them, change an ancestor and read
 * again. The last test covers the order of children instead of poses.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Rotations go through sines and cosines in single precision, so points are compared by
    /// distance and not for equality.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// In each row both scale factors have the same size and differ at most in sign. Under an
    /// unequal scale a turned child would be sheared, and no position, rotation and scale of its
    /// own could keep its world pose.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Parents => new()
    {
        // parent x, y, rotation, scale x, scale y
        { 0, 0, 0, 1, 1 },
        { 3, -2, 90, 1, 1 },
        { 1, 1, 45, 2, 2 },
        { 5, 0, 0, -1, 1 },   // facing left
        { -4, 2, 30, -2, 2 }, // facing left, turned and grown
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void Reparenting_keeps_the_world_pose_when_asked_and_the_local_pose_otherwise(float x, float y, float rotation, float sx, float sy)
    {
        using var host = Hosts.New();
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector2(x, y);
        parent.LocalRotation = rotation;
        parent.LocalScale = new Vector2(sx, sy);

        var child = new GameObject("Child").Transform;
        child.LocalPosition = new Vector2(2, 1);
        child.LocalRotation = 30;
        // Taken while the child has no parent, so these are world values that the first move must
        // preserve.
        var right = child.Right;
        var probe = child.TransformPoint(new Vector2(1, 0.5f));

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector2(2, 1), child.Position);
        Near(right, child.Right);
        Near(probe, child.TransformPoint(new Vector2(1, 0.5f)));
        Assert.Equal(30f, child.Rotation, 3);
        Near(new Vector2(1, 0.5f), child.InverseTransformPoint(probe));

        // Without a parent local equals world, so the local scale must come back to one: under the
        // parent scaled by 2 it had become 0.5.
        child.SetParent(null, worldPositionStays: true);
        Near(new Vector2(2, 1), child.LocalPosition);
        Near(Vector2.One, child.LocalScale);

        // The local numbers stay at (2, 1), so the child jumps to wherever the parent maps that
        // point.
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector2(2, 1), child.LocalPosition);
        Near(parent.TransformPoint(new Vector2(2, 1)), child.Position);
    }

    [Fact]
    public void A_negative_x_scale_mirrors_the_whole_subtree()
    {
        using var host = Hosts.New();
        var hero = new GameObject("Hero").Transform;
        hero.Position = new Vector2(5, 0);
        var muzzle = new GameObject("Muzzle", hero).Transform;
        muzzle.LocalPosition = new Vector2(1, 0.5f);
        var tip = new GameObject("Tip", muzzle).Transform;
        tip.LocalPosition = new Vector2(1, 0);

        // Mirrored about the hero at x = 5: the muzzle goes to 5 - 1 = 4, and the tip, 1 + 1 = 2
        // units out, to 5 - 2 = 3.
        hero.LocalScale = new Vector2(-1, 1);
        Near(new Vector2(4, 0.5f), muzzle.Position);
        Near(new Vector2(3, 0.5f), tip.Position);
        Near(new Vector2(-1, 0), muzzle.Right);
        Assert.True(tip.IsMirrored);

        muzzle.Position = new Vector2(2, 0); // world writes land in mirrored local space
        // The way back divides by the scale of -1: (2 - 5) / -1 = 3.
        Near(new Vector2(3, 0), muzzle.LocalPosition);
    }

    [Fact]
    public void Moving_a_parent_bumps_every_descendants_version_and_z_adds_up()
    {
        using var host = Hosts.New();
        var root = new GameObject("Root").Transform;
        var child = new GameObject("Child", root).Transform;
        var leaf = new GameObject("Leaf", child).Transform;
        int before = leaf.Version;
        root.LocalPosition = new Vector2(1, 0);
        // Moving the root, two levels up, must change the leaf's version. By how much is left
        // open, so callers should compare versions for equality and not count them.
        Assert.NotEqual(before, leaf.Version);
        Near(new Vector2(1, 0), leaf.Position);

        root.LocalZ = 1;
        leaf.LocalZ = 0.5f;
        Assert.Equal(1.5f, leaf.Z);
        // The leaf is below the root, so this move would close a loop that no walk up the parents
        // could leave.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(leaf));
    }

    // World values are kept between reads: each change of any ancestor, or a move to another parent, must show at once.
    [Fact]
    public void Kept_world_values_follow_every_change_up_the_chain()
    {
        using var host = Hosts.New();
        var root = new GameObject("Root").Transform;
        var other = new GameObject("Other").Transform;
        var child = new GameObject("Child", root).Transform;
        var leaf = new GameObject("Leaf", child).Transform;
        leaf.LocalPosition = new Vector2(1, 0);
        leaf.LocalRotation = 10;

        // Works out the expected world values afresh from local ones, from the root down, without
        // touching the caches under test. With root rotation 30, child scale (-2, 1) and leaf
        // rotation 10, the leaf is below a mirror and gets 30 - 10 = 20.
        static (float Rot, Vector2 Scale, bool Mirrored, float Z) Walk(Transform t)
        {
            float rot = 0, z = 0;
            var scale = Vector2.One;
            var chain = new List<Transform>();
            for (var p = t; p is not null; p = p.Parent) chain.Insert(0, p);
            foreach (var p in chain)
            {
                // Taken before this transform's own scale is multiplied in: a mirror turns round
                // the rotations below it, not its own. Two negative factors cancel out, so exactly
                // one must be negative.
                bool flipped = (scale.X < 0) != (scale.Y < 0);
                rot += flipped ? -p.LocalRotation : p.LocalRotation;
                scale *= p.LocalScale;
                z += p.LocalZ;
            }
            return (rot, scale, (scale.X < 0) != (scale.Y < 0), z);
        }

        // The steps run in order and build on each other. After the fourth, for instance, the
        // scale is (-2, -1), so the leaf is no longer mirrored and its rotation is 30 + 10 = 40.
        Action[] steps =
        [
            () => root.LocalRotation = 30,
            () => child.LocalScale = new Vector2(-2, 1),
            () => root.LocalZ = 3,
            () => root.LocalScale = new Vector2(1, -1),
            () => child.SetParent(other, false),
            () => other.LocalRotation = -45,
            () => leaf.Rotation = 90,
        ];
        foreach (var step in steps)
        {
            _ = (leaf.Rotation, leaf.LossyScale, leaf.Z, leaf.WorldToLocal); // fill the caches first
            step();
            var want = Walk(leaf);
            Assert.Equal(want.Rot, leaf.Rotation, 3);
            Assert.Equal(want.Scale, leaf.LossyScale);
            Assert.Equal(want.Mirrored, leaf.IsMirrored);
            Assert.Equal(want.Z, leaf.Z);
            // The position comes from the local-to-world side and the inverse from WorldToLocal,
            // so a stale cache on one side alone shows up here.
            Near(Vector2.Zero, leaf.InverseTransformPoint(leaf.Position));
            Near(leaf.Position, child.TransformPoint(leaf.LocalPosition));
        }
        Assert.Equal(90f, leaf.Rotation, 3);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_moves_reorder_them()
    {
        using var host = Hosts.New();
        var stack = new GameObject("Stack").Transform;
        var names = new[] { "Background", "Menu", "Popup", "AlwaysOnTop" };
        foreach (var n in names) _ = new GameObject(n, stack);
        Assert.Equal(names, Enumerable.Range(0, stack.ChildCount).Select(i => stack.GetChild(i).Name));

        var menu = stack.Find("Menu")!;
        menu.SetAsLastSibling();
        Assert.Equal(3, menu.GetSiblingIndex());
        // The others close up and keep their relative order, so Background moves from index 0 to
        // 1.
        menu.SetSiblingIndex(0);
        Assert.Equal(["Menu", "Background", "Popup", "AlwaysOnTop"], Enumerable.Range(0, stack.ChildCount).Select(i => stack.GetChild(i).Name));
        // Takes effect at once: the count drops from 4 to 3 without a frame being run.
        EngineObject.DestroyImmediate(menu.GameObject);
        Assert.Equal(3, stack.ChildCount);
        Assert.Null(stack.Find("Menu"));
    }
}
