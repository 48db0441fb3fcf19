using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Contact helpers.</summary>
public static class Collision2DExtensions
{
    /// <summary>How hard the hit was: the normal impulses of all contact points summed, per second of physics step.</summary>
    public static float GetImpactForce(this Collision2D collision)
    {
        float impulse = 0f;
        for (int i = 0; i < collision.contactCount; i++) impulse += collision.GetContact(i).normalImpulse;
        return impulse / Time.fixedDeltaTime;
    }
}
