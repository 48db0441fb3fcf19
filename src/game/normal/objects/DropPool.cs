using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A heap of drops (or stones, or gold) poured in when the level starts: it fills the rectangle of its own
/// scale (width, height in units) around its position with instances of <see cref="_drop"/>, in staggered rows.
/// </summary>
public sealed class DropPool : MonoBehaviour
{
    public string _drop = "";
    public float _spacing = 0.12f;
    public List<GameObject> _made = new();

    protected override void Start() => Pour();

    public void Pour()
    {
        var template = Templates.Find(_drop);
        if (template == null)
        {
            Debug.LogError($"pool '{name}': no template '{_drop}'");
            return;
        }
        var centre = transform.position;
        var size = new Vector2(MathF.Abs(transform.localScale.X), MathF.Abs(transform.localScale.Y));
        int rows = Math.Max(1, (int)MathF.Floor(size.Y / (_spacing * 0.87f)) + 1);
        int columns = Math.Max(1, (int)MathF.Floor(size.X / _spacing) + 1);
        float left = centre.X - size.X / 2, bottom = centre.Y - size.Y / 2;
        for (int r = 0; r < rows; r++)
        {
            float shift = (r & 1) == 1 ? _spacing / 2 : 0f;
            for (int c = 0; c < columns; c++)
            {
                float x = left + c * _spacing + shift;
                if (x > left + size.X + 1e-4f) continue;
                var at = new Vector3(x, bottom + r * _spacing * 0.87f, 0);
                _made.Add(Instantiate(template, at, Quaternion.Identity));
            }
        }
    }
}
