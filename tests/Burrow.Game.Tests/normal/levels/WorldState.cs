using System.Security.Cryptography;
using Burrow.Platform;

namespace Burrow.Game.Tests.Normal.Levels;

/// <summary>A fingerprint of the physics world, for checks that two plays ended in exactly the same state.</summary>
internal static class WorldState
{
    /// <summary>Every body's place, turn and speeds, bit for bit, in creation order.</summary>
    public static string BodiesHash()
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var bytes = new List<byte>();
        var bodies = EngineObject.FindObjectsOfType<Rigidbody2D>(includeInactive: true);
        foreach (var rb in bodies)
        {
            bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(rb.name));
            foreach (float v in new[] { rb.position.X, rb.position.Y, rb.rotation, rb.velocity.X, rb.velocity.Y, rb.angularVelocity })
                bytes.AddRange(BitConverter.GetBytes(v));
        }
        sha.AppendData(bytes.ToArray());
        return $"{bodies.Length} bodies: {Convert.ToHexString(sha.GetHashAndReset())}";
    }
}
