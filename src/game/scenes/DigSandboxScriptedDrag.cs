using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Digs a channel along <see cref="route"/> the way a finger would: after <see cref="delayFrames"/> a circle at the
/// first point, then a capsule from the last dig point every frame, <see cref="speed"/> units further along.
/// </summary>
public sealed class DigSandboxScriptedDrag : MonoBehaviour
{
    public Vector2[] route = Array.Empty<Vector2>();
    public float speed = 0.2f;
    public float radius = 0.3f;
    public int delayFrames = 10;

    private readonly RoundSegmentEvaluator _capsule = new();
    private int _frame;
    private int _leg;
    private Vector2 _at;

    protected override void Update()
    {
        var terrain = GetComponent<Terrain>();
        if (terrain == null || route.Length == 0) return;
        _frame++;
        if (_frame < delayFrames) return;
        if (_frame == delayFrames)
        {
            _at = route[0];
            terrain.Clip(new CircleClipEvaluator { center = _at, radius = radius }, ClipType.Sub);
            return;
        }
        if (_leg >= route.Length - 1) return;
        var from = _at;
        float left = speed;
        while (left > 0f && _leg < route.Length - 1)
        {
            var to = route[_leg + 1];
            float d = Vector2.Distance(_at, to);
            if (d <= left)
            {
                _at = to;
                left -= d;
                _leg++;
            }
            else
            {
                _at += (to - _at) * (left / d);
                left = 0f;
            }
        }
        _capsule.PreCalculate(from, _at);
        _capsule.radius = radius;
        terrain.Clip(_capsule, ClipType.Sub);
    }
}
