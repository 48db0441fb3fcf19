/*
 * Pins down how a Skeleton builds its bones, picks sprites through skins, takes a pose from clips
 * and returns to its setup pose, on the small rig in TestRig. Some tests move an Animator by hand
 * with Update, which gives exact clip times; others let the host step a SkeletonAnimation. Results
 * are read from the arm's transform and from the sprite names that Art returns. The expected
 * numbers are worked out from the keys in TestRig.Json and have to change with them.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Animation;

public class SkeletonTests
{
    /// <summary>
    /// Compares by distance, since positions converted from pixels are floats and need not match to
    /// the last bit.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Gives the name of the sprite now on the slot's renderer, or "(none)" when the slot is empty.
    /// The slot itself must exist.
    /// </summary>
    private static string Art(Skeleton sk, string slot) => sk.FindSlot(slot)!.renderer.sprite?.name ?? "(none)";

    [Fact]
    public void Builds_bones_in_their_hierarchy_in_the_setup_pose_with_slots_in_draw_order()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("fig");
        var sk = go.AddComponent<Skeleton>();
        sk.Initialize(SkeletonData.Parse(TestRig.Json));
        sk.sortingOrder = 20;
        var arm = sk.FindBone("arm")!;
        Assert.Same(sk.FindBone("root"), arm.parent);
        // The root bone hangs from the figure's own transform, so moving the object moves all its
        // bones.
        Assert.Same(go.transform, sk.FindBone("root")!.parent);
        // The rig says 50 and 20 pixels at 100 pixels per unit, hence 0.5 and 0.2.
        Near(new Vector3(0.5f, 0.2f, 0), arm.localPosition);
        Assert.Equal(10, arm.localEulerAngles.Z, 3);
        // Slot i draws at the base order plus i, also when the base is set after Initialize: 20
        // gives 20, 21, 22.
        Assert.Equal(new[] { 20, 21, 22 }, sk.slots.Select(s => s.renderer.sortingOrder));
        Assert.Equal("skin_default", sk.skinName);
        Assert.Equal("test/body_plain", Art(sk, "body"));
        Assert.Equal("(none)", Art(sk, "hat")); // the default skin has no hat
    }

    [Fact]
    public void Skins_swap_attachments_and_fall_back_to_the_default_skin()
    {
        using var host = new HeadlessHost();
        var (_, sk, _, _) = TestRig.Figure();
        Assert.True(sk.SetSkin("skin_red"));
        Assert.Equal("test/body_red", Art(sk, "body"));
        Assert.Equal("test/hat_red", Art(sk, "hat"));
        Assert.Equal("test/arm_plain", Art(sk, "arm")); // not in skin_red: the default's part
        // A refused skin must change nothing, so skin_red is still the current one afterwards.
        Assert.False(sk.SetSkin("skin_missing"));
        Assert.Equal("skin_red", sk.skinName);
        // Going back must also empty the hat slot; otherwise the red hat would stay on a figure
        // whose skin has none.
        Assert.True(sk.SetSkin("skin_default"));
        Assert.Equal("test/body_plain", Art(sk, "body"));
        Assert.Equal("(none)", Art(sk, "hat"));
    }

    [Fact]
    public void Clips_key_attachments_through_the_skin_and_give_them_back_when_they_stop()
    {
        using var host = new HeadlessHost();
        var (_, sk, an, _) = TestRig.Figure();
        // The arm has a single attachment key, at 0.25 s. At 0.1 s the setup part still shows; at
        // 0.3 s the key's "fist" has been looked up in the skin.
        an.Play("Wave", 0, 0);
        an.Update(0.1f);
        Assert.Equal("test/arm_plain", Art(sk, "arm"));
        an.Update(0.2f); // past the swap at 0.25
        Assert.Equal("test/fist_plain", Art(sk, "arm"));
        // Idle has no attachment key, so the slot must go back to its setup part instead of
        // keeping the fist.
        an.Play("Idle", 0, 0);
        an.Update(0.02f);
        Assert.Equal("test/arm_plain", Art(sk, "arm"));
    }

    [Fact]
    public void Setup_pose_reset_undoes_clips_and_attachment_changes()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("fig");
        var sa = go.AddComponent<SkeletonAnimation>();
        var sk = sa.skeleton;
        sk.Initialize(SkeletonData.Parse(TestRig.Json));
        sa.SetAnimation("wave", false);
        host.RunFor(0.6f); // held at the end: moved 1 unit right, scaled 2x, fist shown
        var arm = sk.FindBone("arm")!;
        // The last translate key of 100 pixels is added to the setup position: 0.5 + 1 = 1.5.
        Assert.Equal(1.5f, arm.localPosition.X, 3);
        Assert.Equal(2f, arm.localScale.X, 3);
        Assert.Equal("test/fist_plain", Art(sk, "arm"));
        // Beyond what the clip left behind, the body's part is removed and the arm tinted by hand,
        // so the reset has to undo both kinds of change. No step follows it, so the assertions see
        // only what SetToSetupPose itself wrote.
        sa.ClearTrack();
        sk.SetAttachment("body", null);
        sk.FindSlot("arm")!.color = Color.red;

        sk.SetToSetupPose();
        Near(new Vector3(0.5f, 0.2f, 0), arm.localPosition);
        Assert.Equal(Vector3.One, arm.localScale);
        Assert.Equal(10, arm.localEulerAngles.Z, 3);
        Assert.Equal("test/arm_plain", Art(sk, "arm"));
        Assert.Equal("test/body_plain", Art(sk, "body"));
        Assert.Equal(Color.white, sk.FindSlot("arm")!.renderer.color);
    }

    [Fact]
    public void A_new_clip_mixes_in_from_the_pose_of_the_old_one()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var go = new GameObject("fig");
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeleton.Initialize(SkeletonData.Parse(TestRig.Json));
        sa.mixDuration = 0.2f;
        // Nothing played before this clip, so there is no pose to mix from and one step shows it
        // in full: setup 10 plus key 45 is 55.
        sa.SetAnimation("still", true);
        host.Step();
        Assert.Equal(55, TestRig.ArmAngle(sa.skeleton), 2);
        sa.SetAnimation("idle", true);
        host.Step(2); // 0.1 s: idle at 10 + 9 = 19, half-way from 55: 37
        Assert.Equal(37, TestRig.ArmAngle(sa.skeleton), 1);
        // Now 0.2 s in, the mix is over and only idle counts: 90 degrees a second for 0.2 s is 18,
        // on top of the setup 10.
        host.Step(2);
        Assert.Equal(10 + 18, TestRig.ArmAngle(sa.skeleton), 1);
        Assert.Equal("idle", sa.AnimationName);
    }

    [Fact]
    public void Queued_clips_follow_a_held_clip()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("fig");
        var sa = go.AddComponent<SkeletonAnimation>();
        sa.skeleton.Initialize(SkeletonData.Parse(TestRig.Json));
        sa.SetAnimation("wave", false);
        // Queued, not started: wave lasts 0.5 s, so it is still current at 0.4 s and has made way
        // by 0.6 s. Without a queued clip it would hold its last pose.
        sa.AddAnimation("idle", true);
        host.RunFor(0.4f);
        Assert.Equal("wave", sa.AnimationName);
        host.RunFor(0.2f);
        Assert.Equal("idle", sa.AnimationName);
    }

    /// <summary>
    /// Each text is a minimal rig with one fault, paired with a piece of the message that must name
    /// it. Parents must be listed before their children, and a rotate key needs a time and an
    /// angle, so [0] is one number short.
    /// </summary>
    [Theory]
    [InlineData("""{"bones":[]}""", "no bones")]
    [InlineData("""{"bones":[{"name":"a","parent":"b"},{"name":"b"}]}""", "must come earlier")]
    [InlineData("""{"bones":[{"name":"a"}],"slots":[{"name":"s","bone":"x"}]}""", "no bone 'x'")]
    [InlineData("""{"bones":[{"name":"a"}],"skins":{"k":{"s":{}}}}""", "no slot 's'")]
    [InlineData("""{"bones":[{"name":"a"}],"animations":{"c":{"bones":{"leg":{"rotate":[[0,1]]}}}}}""", "no bone 'leg'")]
    [InlineData("""{"bones":[{"name":"a"}],"animations":{"c":{"bones":{"a":{"rotate":[[0]]}}}}}""", "expected 2 numbers")]
    [InlineData("""{"bones":[{"name":"a"}],"animations":{"c":{"bones":{"a":{"rotate":[[0,1,"Wobbly"]]}}}}}""", "unknown ease")]
    [InlineData("""{"bones":[{"name":"a","x":"far"}]}""", "must be a number")]
    public void Broken_rigs_say_what_is_wrong(string json, string message)
    {
        var e = Assert.Throws<AnimationDataException>(() => SkeletonData.Parse(json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_missing_rig_is_logged_and_leaves_an_empty_figure()
    {
        using var host = new HeadlessHost();
        var sk = new GameObject("fig").AddComponent<Skeleton>();
        // Loading by name reports failure through the return value and the log instead of
        // throwing, and leaves data null.
        Assert.False(sk.Initialize("no_such_rig"));
        Assert.Null(sk.data);
        Assert.Contains(host.Errors, e => e.Contains("no_such_rig"));
    }
}
