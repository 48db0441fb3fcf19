using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Digs the developer scene's shapes into the terrain on its object when the scene starts.</summary>
public sealed class TerrainDigDemo : MonoBehaviour
{
    protected override void Start()
    {
        var terrain = GetComponent<Terrain>();
        if (terrain == null) return;
        var capsule = new RoundSegmentEvaluator();

        // A finger stroke winding down from the surface into a chamber.
        Vector2[] stroke =
        {
            new(2.2f, 16.5f), new(2.6f, 14.8f), new(3.6f, 13.4f), new(5.2f, 12.8f), new(6.8f, 12.1f),
            new(7.6f, 10.6f), new(7.3f, 9.0f), new(6.2f, 7.9f),
        };
        for (int i = 0; i + 1 < stroke.Length; i++)
        {
            capsule.PreCalculate(stroke[i], stroke[i + 1]);
            capsule.radius = 0.55f;
            terrain.Clip(capsule, ClipType.Sub);
        }
        terrain.Clip(new CircleClipEvaluator { center = new Vector2(5.6f, 6.4f), radius = 1.9f }, ClipType.Sub);

        // A side branch, a few loose holes and one patch filled back in.
        capsule.PreCalculate(new Vector2(7.3f, 9.0f), new Vector2(10.4f, 7.6f));
        capsule.radius = 0.4f;
        terrain.Clip(capsule, ClipType.Sub);
        terrain.Clip(new CircleClipEvaluator { center = new Vector2(9.6f, 13.9f), radius = 0.9f }, ClipType.Sub);
        terrain.Clip(new CircleClipEvaluator { center = new Vector2(2.4f, 3.2f), radius = 1.2f }, ClipType.Sub);
        terrain.Clip(new CircleClipEvaluator { center = new Vector2(9.8f, 2.6f), radius = 1.4f }, ClipType.Sub);
        terrain.Clip(new CircleClipEvaluator { center = new Vector2(6.4f, 5.1f), radius = 0.8f }, ClipType.Add);
    }
}
