using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// The sandbox's developer keys. E swaps the finger digger for the authoring digger (true-distance shapes, bigger,
/// digs under buttons), F makes the authoring digger fill instead of dig, L applies the starting layout, S saves the
/// terrain as the map file, G shows the cells and boundary of every block, W pours the water again.
/// </summary>
public sealed class DigSandboxControls : MonoBehaviour
{
    public Terrain? terrain;
    public TouchClipper? digger;
    public TouchClipperEditorOnly? editorDigger;
    public DigSandboxWater? water;
    public MeshRenderer? gridLines;

    /// <summary>Shape the terrain from the starting layout when the scene starts (there was no map).</summary>
    public bool applyLayoutOnStart;

    private readonly DebugLines _lines = new() { width = 0.008f };

    protected override void Start()
    {
        if (!applyLayoutOnStart) return;
        Debug.Log("The sandbox has no map yet: shaped from its layout (S saves it as the map)");
        DigSandboxLayout.Apply();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.E)) SetAuthoring(!(editorDigger?.enabled ?? false));
        if (Input.GetKeyDown(KeyCode.F) && editorDigger != null)
        {
            editorDigger.clipType = editorDigger.clipType == ClipType.Sub ? ClipType.Add : ClipType.Sub;
            Debug.Log($"Authoring digger now {(editorDigger.clipType == ClipType.Sub ? "digs" : "fills")}");
        }
        if (Input.GetKeyDown(KeyCode.L)) DigSandboxLayout.Apply();
        if (Input.GetKeyDown(KeyCode.S)) terrain?.GetComponent<TerrainSerializer>()?.SaveMapToResources();
        if (Input.GetKeyDown(KeyCode.G) && gridLines != null) gridLines.enabled = !gridLines.enabled;
        if (Input.GetKeyDown(KeyCode.W) && water != null) water.PourAgain();
        if (gridLines != null && gridLines.enabled) DrawGrid();
    }

    /// <summary>Turns the authoring digger on (and the finger digger off), or back.</summary>
    public void SetAuthoring(bool on)
    {
        if (editorDigger != null) editorDigger.enabled = on;
        if (digger != null) digger.enabled = !on;
        Debug.Log(on ? "Authoring digger on (F: dig/fill, S: save the map)" : "Finger digger on");
    }

    private void DrawGrid()
    {
        if (terrain == null) return;
        _lines.Clear();
        var p = terrain.transform.position;
        foreach (var block in terrain.allBlocks) block.DrawBlock(new Vector2(p.X, p.Y), _lines);
        _lines.Apply();
        var filter = gridLines!.GetComponent<MeshFilter>();
        if (filter != null) filter.sharedMesh = _lines.mesh;
    }
}
