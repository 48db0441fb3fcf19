using nkast.Aether.Physics2D.Dynamics;

namespace Burrow.Platform;

/// <summary>
/// What the physics world keeps for one collider: its fixtures, the body they are on (its rigid body's, or a
/// static body of its own), whether it waits to be built, and what it was built for. Only the world writes it.
/// </summary>
internal sealed class ColliderState
{
    public readonly List<Fixture> Fixtures = new();
    public Body? OwnBody;            // the static body of a collider without a rigid body
    public Rigidbody2D? Owner;       // the rigid body it is built on
    public int StaticIndex = -1;     // place in the world's list of static colliders
    public bool InWorld;             // enabled and active: wanted in the simulation
    public bool Dirty;               // waiting to be (re)built
    public int SyncedVersion;        // transform version the fixtures were built or moved for
    public Affine2 BuiltMap;         // local-to-body map the fixtures were built with
    public ChainEnds BuiltChainEnds; // end joins of the built polyline (a reshape must keep them)
    public Receivers? CallbackTargets;
}
