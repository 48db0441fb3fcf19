/*
 * Drives two independent timers, one changing the skin of all listed heroes and one turning the
 * art pages. The scene fills Heroes, ArtNames and Title, which must happen before Start, as Start
 * reads the skin names and draws the first page. ShowPage destroys the previous page's objects and
 * builds the next; it and ShowSkin both end by rewriting the title.
 */
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Runs the gallery: cycles the heroes' skins, and shows the art under content/art a page at a time, each
/// piece fitted into its cell with its name.
/// </summary>
public sealed class GalleryDirector : MonoBehaviour
{
    private const int ArtColumns = 6;
    private const int ArtRows = 3;
    private const float ArtTop = -2.75f;
    private const float ArtRowHeight = 0.82f;
    private const float SkinSeconds = 2.5f;
    private const float PageSeconds = 5f;

    public readonly List<Skeleton> Heroes = new();
    public readonly List<string> ArtNames = new();
    public TextMesh? Title;

    private readonly List<GameObject> _page = new();
    private string[] _skins = Array.Empty<string>();
    private int _skin;
    private int _pageIndex;
    private float _skinTimer;
    private float _pageTimer;

    /// <summary>
    /// Division rounded up: 37 pieces at 18 a page give (37 + 17) / 18 = 3. The minimum of 1 keeps
    /// the modulo in Update from dividing by zero when there is no art.
    /// </summary>
    private int PageCount => Math.Max(1, (ArtNames.Count + ArtColumns * ArtRows - 1) / (ArtColumns * ArtRows));

    protected override void Start()
    {
        // The first hero's skin names are applied to every hero, so all of them need the same set.
        _skins = Heroes.FirstOrDefault()?.skinNames.ToArray() ?? Array.Empty<string>();
        ShowPage(0);
        ShowSkin(0);
    }

    protected override void Update()
    {
        _skinTimer += Time.deltaTime;
        if (_skinTimer >= SkinSeconds && _skins.Length > 0)
        {
            _skinTimer = 0;
            ShowSkin((_skin + 1) % _skins.Length);
        }
        _pageTimer += Time.deltaTime;
        int turn = 0;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetMouseButtonDown(0) || _pageTimer >= PageSeconds) turn = 1;
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) turn = -1;
        // Adding PageCount keeps the remainder from going negative: left from page 0 of 3 gives (0
        // - 1 + 3) % 3 = 2, the last page. ShowPage clears the timer, so a manual turn also gets
        // its full five seconds.
        if (turn != 0) ShowPage((_pageIndex + turn + PageCount) % PageCount);
    }

    private void ShowSkin(int index)
    {
        if (_skins.Length == 0) return;
        _skin = index;
        foreach (var h in Heroes) h.SetSkin(_skins[index]);
        UpdateTitle();
    }

    private void ShowPage(int index)
    {
        _pageIndex = index;
        _pageTimer = 0;
        foreach (var go in _page) Destroy(go);
        _page.Clear();
        int perPage = ArtColumns * ArtRows;
        for (int i = 0; i < perPage; i++)
        {
            int n = index * perPage + i;
            if (n >= ArtNames.Count) break;
            string art = ArtNames[n];
            int col = i % ArtColumns, row = i / ArtColumns;
            // Centres the six columns on x = 0: column 0 lies at -2.5 * 0.92 = -2.3 and column 5
            // at 2.3.
            var centre = new Vector3((col - (ArtColumns - 1) / 2f) * GalleryScene.CellWidth, ArtTop - row * ArtRowHeight, 0);
            var go = new GameObject("art " + art);
            go.transform.position = centre;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Load(art);
            var size = sr.sprite.size;
            // The tighter side decides, so proportions hold: a 2 by 1 sprite gets min(0.39, 0.56)
            // = 0.39. Small art is enlarged the same way, and the 0.01 floor avoids dividing by
            // zero.
            float fit = MathF.Min(0.78f / MathF.Max(size.X, 0.01f), 0.56f / MathF.Max(size.Y, 0.01f));
            go.transform.localScale = new Vector3(fit, fit, 1);
            _page.Add(go);
            _page.Add(GalleryScene.Label("label " + art, centre + new Vector3(0, -0.33f, 0), ShortName(art), 0.019f).gameObject);
        }
        UpdateTitle();
    }

    private static string ShortName(string art)
    {
        var parts = art.Split('/');
        // Keeps the last folder and the file name on two lines, so "props/water/apple" reads
        // "water" over "apple".
        return parts.Length >= 2 ? parts[^2] + "\n" + parts[^1] : art;
    }

    private void UpdateTitle()
    {
        if (Title == null) return;
        string skin = _skins.Length > 0 ? _skins[_skin] : "-";
        Title.text = $"Gallery   skin: {skin}   art page {_pageIndex + 1}/{PageCount} ({ArtNames.Count} pieces)";
    }
}
