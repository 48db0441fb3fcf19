using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Developer autoplay (the command line's --autoplay): plays a level's solution or its wrong first move by pulling
/// the pin or sliding the gate or saw under each point of the script and cutting the ropes its swipes cross, for looking at a level's end without a finger.
/// </summary>
public sealed class LevelAutoplay : MonoBehaviour
{
    /// <summary>Seconds the level is left to settle before the script's clock starts (the hero's waypoints come at 0.5).</summary>
    public const float Settle = 0.7f;

    public bool _wrong;

    protected override void Start()
    {
        var script = LevelSolution.Load(GameManager._instane?._level ?? 1);
        if (script != null) StartCoroutine(Play(_wrong ? script.wrong : script.solution));
    }

    private IEnumerator Play(List<SolutionMove> moves)
    {
        yield return new WaitForSeconds(Settle);
        float now = 0f;
        foreach (var m in moves.OrderBy(m => m.at))
        {
            if (m.at > now) yield return new WaitForSeconds(m.at - now);
            now = Math.Max(now, m.at);
            if (m.drag) Slice(new Vector3(m.x, m.y, 0), new Vector3(m.toX, m.toY, 0));
            else Pull(new Vector2(m.x, m.y));
        }
    }

    private static void Pull(Vector2 at)
    {
        var hit = Physics2D.OverlapPoint(at, GameLayers.TouchMask);
        if (hit == null)
        {
            Debug.LogWarning($"Autoplay: nothing to pull at {at}");
            return;
        }
        var pin = hit.GetComponentInParent<KeyControl>();
        if (pin != null)
        {
            pin.OnMouseDownEvent();
            return;
        }
        var saw = hit.GetComponentInParent<SawBladeControl>();
        if (saw != null)
        {
            if (!saw._isTweening) saw.OnMouseDownEvent();
            return;
        }
        hit.GetComponentInParent<KeyDragControl>()?.OnMouseDownEvent();
    }

    /// <summary>A swipe from <paramref name="from"/> to <paramref name="to"/>: the finger's chord, step by step, as a rope cutter sees it.</summary>
    private static void Slice(Vector3 from, Vector3 to)
    {
        for (int i = 1; i <= 8; i++)
            if (RopeCutter.Slice(from, Vector3.Lerp(from, to, i / 8f))) return;
        Debug.LogWarning($"Autoplay: the swipe from {from} to {to} cut no rope");
    }
}
