using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

/// <summary>Counts the hits its object takes and keeps the last impact force, of a hit and of a stay.</summary>
internal sealed class ImpactProbe : MonoBehaviour
{
    public int Hits;
    public float Force;
    public int Stays;
    public float StayForce;

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        Stays++;
        StayForce = collision.GetImpactForce();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Hits++;
        Force = collision.GetImpactForce();
    }
}
