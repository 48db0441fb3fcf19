using Burrow.Platform;

namespace Burrow.Game.Tests.Shell;

/// <summary>Counts the hits its object takes and keeps the last impact force.</summary>
internal sealed class ImpactProbe : MonoBehaviour
{
    public int Hits;
    public float Force;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Hits++;
        Force = collision.GetImpactForce();
    }
}
