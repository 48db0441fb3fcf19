/*
 * Checks the transform hierarchy: change counting, Euler angles, parenting and the refusal of
 * cycles. The tests build small trees of GameObjects within a HeadlessHost and read poses back
 * without stepping a frame, so world values must follow from local ones at once. Expected
 * positions are worked out by hand from scale, then rotation, then translation of the parent.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because rotations leave float residue. Angle checks pass a wider eps,
    /// as they are in degrees and go through a rotation and back.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Writing_a_transform_the_value_it_holds_is_not_a_move_for_the_window()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("still").transform;
        t.position = new Vector3(1, 2, 0);
        t.localScale = new Vector3(2, 2, 1);
        t.eulerAngles = new Vector3(0, 0, 30);
        // Changes is a static counter, so the test compares it with an earlier reading and not
        // with zero.
        long before = Transform.Changes;
        for (int i = 0; i < 10; i++)
        {
            t.position = new Vector3(1, 2, 0);
            t.localScale = new Vector3(2, 2, 1);
            t.eulerAngles = new Vector3(0, 0, 30);
        }
        Assert.Equal(before, Transform.Changes);

        t.position = new Vector3(1, 2.5f, 0);
        // One real move counts once, which also shows that the equal writes above were skipped and
        // the counter was not merely idle.
        Assert.Equal(before + 1, Transform.Changes);
    }

    [Theory]
    [InlineData(0f, 180f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(0f, 180f, 30f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 0f, 270f)]
    public void Euler_angles_round_trip_through_a_rotation(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.transform.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), child.transform.eulerAngles, 1e-2f);
    }

    /// <summary>
    /// Whole turns are removed: -90 + 360 = 270 and 725 - 720 = 5. The tiny negative angle is the
    /// edge case, since adding 360 to it in float gives exactly 360, which lies outside the range
    /// and must read as 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-0.00001f, 0f)]
    public void Angles_read_back_in_zero_to_360(float set, float read)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.localEulerAngles = new Vector3(0, 0, set);
        Assert.Equal(read, t.localEulerAngles.Z, 3);
    }

    [Fact]
    public void A_yaw_of_180_mirrors_children_in_x()
    {
        using var host = new HeadlessHost();
        var hero = new GameObject("hero").transform;
        var hand = new GameObject("hand").transform;
        hand.SetParent(hero, false);
        hand.localPosition = new Vector3(0.3f, 0.1f, 0f);
        hero.position = new Vector3(2f, 1f, 0f);
        hero.eulerAngles = new Vector3(0f, 180f, 0f);
        // The half turn about y negates the local x and leaves y alone: 2 - 0.3 = 1.7 and 1 + 0.1
        // = 1.1.
        Near(new Vector3(1.7f, 1.1f, 0f), hand.position);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_when_asked()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5f, 2f, 0f);
        parent.eulerAngles = new Vector3(0f, 0f, 90f);
        parent.localScale = new Vector3(2f, 2f, 1f);
        var child = new GameObject("c").transform;
        child.position = new Vector3(6f, 2f, 0f);

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(6f, 2f, 0f), child.position);
        // The world offset from the parent is (1, 0). Undoing the 90 degree turn gives (0, -1),
        // and dividing by the scale of 2 gives (0, -0.5).
        Near(new Vector3(0f, -0.5f, 0f), child.localPosition);
        Near(new Vector3(0f, 0f, 0f), child.eulerAngles, 1e-2f);

        var other = new GameObject("o").transform;
        other.localPosition = new Vector3(1f, 0f, 0f);
        other.SetParent(parent, worldPositionStays: false);
        // Here the local pose is kept instead: (1, 0) scaled to (2, 0), turned to (0, 2), then
        // added to (5, 2).
        Near(new Vector3(5f, 4f, 0f), other.position);

        parent.position = new Vector3(0f, 0f, 0f);
        Near(new Vector3(0f, 2f, 0f), other.position);
    }

    [Fact]
    public void A_parent_cannot_become_its_own_descendant()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.SetParent(a);
        // b already hangs under a, so this call would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
