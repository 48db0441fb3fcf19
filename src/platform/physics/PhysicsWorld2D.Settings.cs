using nkast.Aether.Physics2D.Dynamics;

namespace Burrow.Platform;

/// <summary>Changes that reach fixtures or bodies already built: layers, surfaces, gravity, continuous collision.</summary>
internal sealed partial class PhysicsWorld2D
{
    private void OnLayerChanged(GameObject go)
    {
        foreach (var comp in go.Components)
        {
            if (comp is not Collider2D c || c.Sim.Fixtures.Count == 0) continue;
            foreach (var f in c.Sim.Fixtures) ColliderBuilder.Configure(f, c);
            var body = c.Sim.Fixtures[0].Body;
            if (body.BodyType == BodyType.Dynamic) body.Awake = true;
            Wakes.Neighbours(body, touchingOnly: true); // a contact the new layer drops is dropped without waking
        }
    }

    public void RefreshMaterial(Collider2D c)
    {
        var fixtures = c.Sim.Fixtures;
        foreach (var f in fixtures) ColliderBuilder.Configure(f, c);
        if (fixtures.Count == 0) return;
        var body = fixtures[0].Body;
        if (body.BodyType == BodyType.Dynamic) body.Awake = true;
        Wakes.Neighbours(body, touchingOnly: true); // a slope made slippery lets what rests on it slide
    }

    /// <summary>The layer matrix changed: refilter every fixture.</summary>
    public void RefilterAll()
    {
        foreach (var b in Aether.BodyList)
            foreach (var f in b.FixtureList)
                if (f.Tag is Collider2D c) ColliderBuilder.Configure(f, c);
        WakeAllDynamic();
    }

    public void SetGravity(Vector2 g)
    {
        Aether.Gravity = g.ToA();
        WakeAllDynamic();
    }

    public void SetContinuous(bool on)
    {
        foreach (var c in Registry.Statics) c.Sim.OwnBody!.IgnoreCCD = !on;
        foreach (var s in Registry.Bodies)
            if (s.Rb.bodyType != RigidbodyType2D.Dynamic) s.Body!.IgnoreCCD = !on;
    }

    private void WakeAllDynamic()
    {
        foreach (var s in Registry.Bodies)
            if (s.Body!.BodyType == BodyType.Dynamic) s.Body.Awake = true;
    }
}
