using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A solid made from a closed outline: the face and edge meshes and the edge colliders, built before the first frame.</summary>
public sealed class PathTerrainController : MonoBehaviour
{
    /// <summary>Holds the face's mesh filter.</summary>
    public GameObject? face;

    /// <summary>Holds the edge wall's mesh filter.</summary>
    public GameObject? edge;

    /// <summary>The outline.</summary>
    public Spline? path;

    protected override void Start()
    {
        BuildMesh();
        BuildCollider();
    }

    /// <summary>New face and edge meshes from the outline.</summary>
    public void BuildMesh()
    {
        var builder = GetComponent<PathMeshBuilder>();
        if (path == null || builder == null)
        {
            Debug.LogWarning($"Path terrain '{name}' needs a path and a PathMeshBuilder to build its meshes");
            return;
        }
        var points = path.GetPoints();
        var faceMesh = new Mesh("Path face");
        Filter(face).sharedMesh = faceMesh;
        builder.BuildFace(faceMesh, points);
        var edgeMesh = new Mesh("Path edge");
        Filter(edge).sharedMesh = edgeMesh;
        builder.BuildEdge(edgeMesh, points);
    }

    /// <summary>Edge colliders along the outline.</summary>
    public void BuildCollider()
    {
        var colliders = GetComponent<PathCollider2D>();
        if (path == null || colliders == null)
        {
            Debug.LogWarning($"Path terrain '{name}' needs a path and a PathCollider2D to build its colliders");
            return;
        }
        colliders.BuildCollider(path.GetPoints());
    }

    private MeshFilter Filter(GameObject? holder)
    {
        var go = holder != null && !holder.IsDestroyed ? holder : gameObject;
        return go.GetComponent<MeshFilter>() ?? go.AddComponent<MeshFilter>();
    }
}
