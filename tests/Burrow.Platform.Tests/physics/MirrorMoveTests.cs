using Burrow.Platform;

namespace Burrow.Platform.Tests.Physics;

public class MirrorMoveTests
{
    // A body placed by code in the same frame as it is mirrored or scaled: its shapes must end up around the new
    // place, not offset by the distance it moved (objects used to drop through the floor that way).
    [Theory]
    [InlineData(180f, 1f)]  // mirrored about y
    [InlineData(0f, 2f)]    // scaled
    [InlineData(180f, 0.5f)]
    public void Shapes_follow_a_body_moved_while_mirrored_or_scaled(float yaw, float scale)
    {
        using var host = new HeadlessHost();
        var ground = PhysicsScene.StaticBox(new Vector2(4f, -0.5f), new Vector2(4f, 1f));
        var rb = PhysicsScene.Body<BoxCollider2D>(new Vector2(-3f, 6f), c => c.size = new Vector2(0.5f, 0.5f));
        host.Step();

        var t = rb.transform;
        t.position = new Vector3(4f, 1f, 0f);
        t.eulerAngles = new Vector3(0f, yaw, 0f);
        t.localScale = new Vector3(scale, scale, 1f);
        host.Step();

        var box = rb.GetComponent<BoxCollider2D>()!.bounds;
        Assert.InRange(box.center.X, t.position.X - 0.05f, t.position.X + 0.05f);
        Assert.InRange(box.center.Y, t.position.Y - 0.1f, t.position.Y + 0.05f);

        host.RunFor(2f); // it falls onto the ground and stays on it
        Assert.InRange(t.position.Y, 0.25f * scale - 0.05f, 0.25f * scale + 0.05f);
        Assert.NotNull(ground);
    }
}
