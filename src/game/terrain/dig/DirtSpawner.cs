using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Throws sand crumbs from dug cells through the particle system on its object: one particle per
/// <see cref="spawnChanceFactor"/> requests (a dig touches many cells), with 16 offsets and start velocities
/// drawn once and used in turn.
/// </summary>
public sealed class DirtSpawner : MonoBehaviour, IDirtSpawner
{
    /// <summary>Number of precomputed variants.</summary>
    public const int VariantCount = 16;

    /// <summary>One particle is emitted per this many requests.</summary>
    public int spawnChanceFactor = 6;

    /// <summary>Half-width of the random offset of a crumb from its cell.</summary>
    public float spawnRandomRange = 0.5f;

    /// <summary>The particle system on this object, taken when the spawner is created.</summary>
    public ParticleSystem? particleSystem;

    /// <summary>Requests so far.</summary>
    public int chanceIndex;

    /// <summary>Precomputed offsets from the cell centre.</summary>
    public Vector2[] positionVariances = new Vector2[VariantCount];

    /// <summary>Precomputed start velocities.</summary>
    public Vector3[] velocityVariances = new Vector3[VariantCount];

    /// <summary>Particles emitted so far.</summary>
    public int spawnIndex;

    protected override void Awake()
    {
        particleSystem = GetComponent<ParticleSystem>();
        float r = spawnRandomRange;
        for (int j = 0; j < VariantCount; j++)
        {
            float px = Rng.Range(-r, r);
            float py = Rng.Range(-r, r);
            positionVariances[j] = new Vector2(px, py);
            float angle = Rng.Range(-60f, 240f) * 0.017453292f;
            float speed = Rng.Range(3f, 5f);
            velocityVariances[j] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * speed;
        }
    }

    /// <summary>One request for a crumb at <paramref name="position"/> (a terrain-local cell centre).</summary>
    public void AddSpawnPosition(Vector2 position)
    {
        int factor = Math.Max(1, spawnChanceFactor);
        if (chanceIndex % factor == 0)
        {
            int k = spawnIndex % VariantCount;
            var ps = particleSystem;
            if (ps != null && !ps.IsDestroyed)
            {
                var at = position + positionVariances[k];
                ps.Emit(new EmitParams { velocity = velocityVariances[k], position = new Vector3(at, 0f) }, 1);
            }
            spawnIndex++;
        }
        chanceIndex++;
    }
}
