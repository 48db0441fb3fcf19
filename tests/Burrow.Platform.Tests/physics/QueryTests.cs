/*
 * Checks ray casts, box casts and layer masks on small static scenes. Each test opens its own
 * headless host, builds its colliders inside a BuildScope and queries straight away without a
 * step, so the colliders must be found from the build alone. Layers and depth are chosen so that a
 * wrong mask or order would return a box of another name.
 */
using Burrow.Platform;

namespace Burrow.Platform.Tests.Physics;

public class QueryTests
{
    [Theory]
    [InlineData(-1, "Front")]                    // everything: the one nearest the camera
    [InlineData(1 << 8, "Back")]                  // only the back pin's layer
    [InlineData(1 << 9, null)]                    // nothing there
    [InlineData(Physics2D.DefaultRaycastLayers, "Back")] // the front one is on "Ignore Raycast"
    public void Zero_length_ray_finds_the_collider_under_the_point(int mask, string? expected)
    {
        using var host = new HeadlessHost();
        using (new BuildScope())
        {
            var back = PhysicsScene.StaticBox(Vector2.Zero, new Vector2(1, 1), layer: 8, name: "Back");
            back.transform.position = new Vector3(0, 0, 1);
            var front = PhysicsScene.StaticBox(Vector2.Zero, new Vector2(0.5f, 0.5f), layer: 2, name: "Front");
            front.transform.position = new Vector3(0, 0, -1);
        }
        // No direction and no length make this a point test. The point lies inside both the 1×1
        // and the 0.5×0.5 box, so only the mask and the depth decide.
        var hit = Physics2D.Raycast(new Vector2(0.1f, 0.1f), Vector2.Zero, 0f, mask);
        Assert.Equal(expected, hit ? hit.collider!.name : null);
        if (hit) Assert.Equal(0f, hit.distance);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void Box_cast_down_finds_ground_close_below(float gap, bool hits)
    {
        using var host = new HeadlessHost();
        using (new BuildScope())
        {
            var ground = new GameObject("Ground");
            ground.AddComponent<EdgeCollider2D>().points = new[] { new Vector2(-3, 0), new Vector2(0, 0), new Vector2(3, 0) };
        }
        var size = new Vector2(0.42f, 0.02f);
        // Half the box height is added so that its lower face starts exactly gap above the ground:
        // a gap of 0.05 puts the centre at y = 0.06. The cast is 0.1 long, so it reaches over 0.05
        // but not over 0.2.
        var hit = Physics2D.BoxCast(new Vector2(0, gap + size.Y / 2), size, 0f, -Vector2.UnitY, 0.1f);
        Assert.Equal(hits, (bool)hit);
        if (!hits) return;
        Assert.Equal("Ground", hit.collider!.name);
        Assert.InRange(hit.distance, gap - 0.025f, gap); // the shapes' skins touch first
        Assert.True(hit.normal.Y > 0.99f);
    }

    [Fact]
    public void Ray_returns_the_nearest_hit_with_point_normal_and_fraction()
    {
        using var host = new HeadlessHost();
        using (new BuildScope())
        {
            PhysicsScene.StaticBox(new Vector2(5, 0), new Vector2(1, 1), name: "Far");
            PhysicsScene.StaticBox(new Vector2(2, 0), new Vector2(1, 1), name: "Near");
            PhysicsScene.StaticBox(new Vector2(1, 0), new Vector2(0.2f, 0.2f), layer: 8, name: "Masked");
        }
        // The masked box spans x 0.9 to 1.1 and would be hit first without the mask. Near begins
        // at 2 − 0.5 = 1.5. The direction's length of 3 does not stretch the distance, and the
        // fraction is 1.5 / 10 = 0.15.
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3, 0), 10f, ~(1 << 8));
        Assert.Equal("Near", hit.collider!.name);
        Assert.Equal(1.5f, hit.point.X, 3);
        Assert.Equal(-1f, hit.normal.X, 3);
        Assert.Equal(1.5f, hit.distance, 3);
        Assert.Equal(0.15f, hit.fraction, 3);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1.4f, ~(1 << 8)));
        // Starts in the middle of Near: a collider around the origin counts as a hit at distance
        // 0.
        var inside = Physics2D.Raycast(new Vector2(2, 0), Vector2.UnitX, 10f);
        Assert.Equal("Near", inside.collider!.name);
        Assert.Equal(0f, inside.distance);
    }

    [Fact]
    public void Layer_names_and_masks()
    {
        using var host = new HeadlessHost();
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(-1, LayerMask.NameToLayer("Standing"));
        LayerMask.SetLayerName(9, "Standing");
        // An unknown name adds no bit, so the mask is 512 + 16 = 528.
        Assert.Equal((1 << 9) | (1 << 4), LayerMask.GetMask("Standing", "Water", "Nope"));
        Assert.Equal("Standing", LayerMask.LayerToName(9));
        Physics2D.IgnoreLayerCollision(9, 31);
        // Asked with the layers swapped, because the setting holds for the pair in either order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(31, 9));
        using var again = new HeadlessHost(); // a new run starts from the defaults
        Assert.Equal(-1, LayerMask.NameToLayer("Standing"));
        Assert.False(Physics2D.GetIgnoreLayerCollision(31, 9));
    }
}
