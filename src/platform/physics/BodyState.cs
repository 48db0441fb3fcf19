using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Burrow.Platform;

/// <summary>
/// What the physics world keeps for one rigid body: its library body, the colliders built on it, where it
/// stands in the world's list, the transform it last read or wrote, this step's drive towards a code-given
/// place, and its time at rest. Only the world writes it; the component only asks for moves.
/// </summary>
internal sealed class BodyState
{
    public readonly Rigidbody2D Rb;
    public Body? Body;
    public readonly List<Collider2D> Colliders = new();
    public int Index = -1;           // place in the world's body list

    // Transform sync
    public int SyncedVersion;        // transform version after the last read or write
    public float SyncedAngle;        // the transform's 2D angle at the last read or write
    public float SyncedAngleBody;    // the body's angle at that moment

    // Drive of a code-moved body through one step
    public AVec DriveVelocity;       // velocity added for this step to reach a code-driven position
    public bool DriveX, DriveY;
    public AVec SavedVelocity;       // the body's own velocity under the drive
    public AVec FrozenPosition;      // held coordinates of frozen axes
    public bool FreezesPosition;     // the body's constraints freeze an axis (a copy, read by every sub-step)

    // Moves asked for by code (MovePosition, MoveRotation), taken in the next step
    public bool HasMove;
    public Vector2 MoveTarget;
    public bool HasRotationMove;
    public float RotationTarget;     // degrees

    // Sleep (see SleepGroups)
    public float RestTime;           // seconds at rest
    public long RestStamp;           // the rest search that last reached this body
    public float Reach;              // farthest point of its shapes from its centre of mass

    public BodyState(Rigidbody2D rb) => Rb = rb;
}
