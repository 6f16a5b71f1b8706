/*
 * Tests reading skeleton JSON into SkeletonData and building a Skeleton from it. The first tests
 * compare the loaded fixture with its text and feed broken documents to SkeletonJson.Read. The
 * later ones work on the result: they combine skins, look attachments up through the skeleton and
 * follow bone transforms from parent to child.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class SkeletonDataTests
{
    [Fact]
    public void The_loader_reads_bones_slots_skins_events_and_durations()
    {
        var d = SkeletonFixture.Data();
        // Bones and slots keep the order of the file; slot order also gives the index that
        // attachment lookups use.
        Assert.Equal(["root", "body", "arm"], d.Bones.Select(b => b.Name));
        Assert.Same(d.FindBone("body"), d.FindBone("arm")!.Parent);
        Assert.Equal(["body", "arm", "hat", "hitbox"], d.Slots.Select(s => s.Name));
        Assert.Equal(0.2f, d.DefaultMix);
        // A duration is the time of the animation's last key: 1 s for idle, 0.4 s for attack. An
        // unknown name gives 0, not an error.
        Assert.Equal(1f, d.GetDuration("idle"));
        Assert.Equal(0.4f, d.GetDuration("attack"));
        Assert.Equal(0f, d.GetDuration("missing"));
        Assert.Equal(1, d.FindEvent("step")!.Int);
        Assert.NotNull(d.FindEvent("hit")); // keyed without being declared
        // Index 2 is the hat slot, the third in the list.
        Assert.IsType<RegionAttachment>(d.FindSkin("blue")!.GetAttachment(2, "hat"));
        Assert.NotNull(((RegionAttachment)d.FindSkin("blue")!.GetAttachment(2, "hat")!).Sprite);
    }

    /// <summary>
    /// Each row pairs a broken document with a piece of the message it must cause. Text that is not
    /// JSON at all must also surface as FormatException, so callers have one type to catch.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("""{ "bones": [ { "name": "a", "parent": "b" } ] }""", "parent 'b'")]
    [InlineData("""{ "bones": [ { "name": "a" }, { "name": "a" } ] }""", "twice")]
    [InlineData("""{ "slots": [ { "name": "s", "bone": "nope" } ] }""", "unknown bone")]
    [InlineData("""{ "slots": [ { "name": "s" } ], "skins": { "x": { "s": { "a": { "type": "blob" } } } } }""", "unknown type")]
    [InlineData("""{ "slots": [ { "name": "s" } ], "skins": { "x": { "s": { "a": { "type": "polygon", "vertices": [0, 0, 1] } } } } }""", "three x,y pairs")]
    [InlineData("""{ "animations": { "a": { "bones": { "ghost": { "rotate": [] } } } } }""", "unknown bone")]
    [InlineData("""{ "animations": { "a": { "bones": { "root": { "rotate": [ { "time": 0, "curve": "wobbly" } ] } } } } }""", "curve")]
    [InlineData("""{ "bones": "many" }""", "wrong kind")]
    public void Bad_skeleton_files_fail_with_a_clear_message(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => SkeletonJson.Read(json, name: "bad"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Mixed_skins_let_later_entries_win_and_skip_missing_names()
    {
        var d = SkeletonFixture.Data();
        // Skins are laid over one another in list order. Both red and blue have a hat, so blue's
        // replaces it; only red has a torso, so that one survives.
        var mixed = d.CombineSkins("mix", ["red", "no-such-skin", "blue"]);
        Assert.IsType<RegionAttachment>(mixed.GetAttachment(2, "hat"));   // blue's hat over red's
        Assert.Equal(new Color(1, 0, 0), ((BoxAttachment)mixed.GetAttachment(0, "torso")!).Color); // red's torso stays

        var skeleton = new Skeleton(d);
        Assert.Null(skeleton.FindSlot("hat")!.Attachment); // no hat in the default skin
        skeleton.SetSkin(mixed);
        Assert.IsType<RegionAttachment>(skeleton.FindSlot("hat")!.Attachment);
        Assert.IsType<BoxAttachment>(skeleton.FindSlot("arm")!.Attachment); // falls back to the default skin
        // An unknown skin name returns false and leaves the current skin in place.
        Assert.False(skeleton.SetSkin("no-such-skin"));
        Assert.Same(mixed, skeleton.Skin);
    }

    [Fact]
    public void Bones_chain_their_transforms_and_the_skeleton_can_mirror()
    {
        var skeleton = new Skeleton(SkeletonFixture.Data());
        var arm = skeleton.FindBone("arm")!;
        // The arm's offset of 0.5 is added to the body's y of 1, so it stands at (0.5, 1); the
        // parents are not turned, which leaves its own 10 degrees.
        Assert.Equal(0.5f, arm.SkeletonPosition.X, 4);
        Assert.Equal(1f, arm.SkeletonPosition.Y, 4);
        Assert.Equal(10f, arm.SkeletonRotation, 3);
        skeleton.ScaleX = -1;
        // Positions are computed by this call, so it must follow the change of scale before they
        // are read.
        skeleton.UpdateWorldTransform();
        Assert.Equal(-0.5f, arm.SkeletonPosition.X, 4);
    }
}
