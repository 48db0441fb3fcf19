using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A rope hanging from the rock: a column of pieces tagged "Rope" below its anchor, as long as its own scale's
/// y (in units), and whatever body its lower end holds. The load hangs still while the rope lives; cutting any
/// piece destroys the whole rope and the load falls.
/// </summary>
public sealed class RopeControl : MonoBehaviour
{
    public const float PieceLength = 0.1f, PieceWidth = 0.07f, MinLength = 0.2f, GripRadius = 0.12f;

    public string _pieceArt = "props/rope/rope_piece";
    public Rigidbody2D? _load;
    public RigidbodyConstraints2D _loadConstraints;
    public float _length;

    protected override void Start()
    {
        _length = MathF.Max(MinLength, MathF.Abs(transform.localScale.Y));
        transform.localScale = Vector3.One;
        int count = Math.Max(1, (int)MathF.Round(_length / PieceLength));
        float step = _length / count;
        var sprite = Sprite.Load(_pieceArt, new Vector2(0.5f, 0.5f), TemplateKit.ArtPixelsPerUnit);
        for (int i = 0; i < count; i++)
        {
            var piece = TemplateKit.Child(gameObject, "Piece", new Vector3(0, -(i + 0.5f) * step, 0));
            piece.tag = "Rope";
            var box = piece.AddComponent<BoxCollider2D>();
            box.size = new Vector2(PieceWidth, step);
            box.isTrigger = true;
            var art = piece.AddComponent<SpriteRenderer>();
            art.sprite = sprite;
            art.size = new Vector2(PieceWidth * 1.3f, step * 1.15f);
            art.sortingOrder = 18 + (i & 1);
        }
        Hold();
    }

    /// <summary>Takes hold of the first body found at the rope's lower end.</summary>
    private void Hold()
    {
        var p = transform.position;
        var end = new Vector2(p.X, p.Y - _length);
        foreach (var c in Physics2D.OverlapCircleAll(end, GripRadius, ~(1 << TrapLayers.Trap)))
        {
            var body = c.attachedRigidbody;
            if (body == null || body.bodyType != RigidbodyType2D.Dynamic) continue;
            _load = body;
            _loadConstraints = body.constraints;
            body.velocity = Vector2.Zero;
            body.constraints = RigidbodyConstraints2D.FreezeAll;
            return;
        }
    }

    protected override void OnDestroy()
    {
        if (_load == null || _load.IsDestroyed) return;
        _load.constraints = _loadConstraints;
        _load.WakeUp();
        _load = null;
    }

    /// <summary>Cuts the rope that <paramref name="piece"/> belongs to (the piece's parent, with every piece).</summary>
    public static void Cut(GameObject piece)
    {
        var rope = piece.transform.parent;
        if (rope != null) Destroy(rope.gameObject);
    }
}
