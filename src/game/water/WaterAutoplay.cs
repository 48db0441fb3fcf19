using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Developer autoplay of a Water level (--autoplay with --water-level): digs the strokes of the level's solution (or
/// its wrong dig) frame by frame as the finger would, for looking at a level's end without a mouse. The tests play
/// the same strokes through the real input path.
/// </summary>
public sealed class WaterAutoplay : MonoBehaviour
{
    public bool _wrong;

    private readonly CircleClipEvaluator _circle = new();
    private readonly RoundSegmentEvaluator _capsule = new();

    protected override void Start()
    {
        var script = WaterSolution.Load(GameManager._instane?._levelWater ?? 1);
        if (script != null) StartCoroutine(Play(_wrong ? script.wrong : script.solution));
    }

    private IEnumerator Play(List<DigStroke> strokes)
    {
        float started = Time.time;
        var digger = FindObjectOfType<TouchClipper>();
        float radius = digger?.clipRadius ?? GamePlayWaterScene.DigRadius;
        foreach (var s in strokes.OrderBy(s => s.at))
        {
            while (Time.time - started < s.at) yield return null;
            // The wheel turns the camera's slider, as the mouse wheel does.
            var rig = CameraMoveWater.Current;
            if (s.wheel != 0f && rig?.slider != null) rig.slider.value += s.wheel * CameraMoveWater.WheelStep;
            var frames = s.Frames();
            for (int i = 0; i < frames.Count; i++)
            {
                if (i == 0)
                {
                    _circle.center = frames[0];
                    _circle.radius = radius;
                    Terrain.Clip(_circle, ClipType.Sub, 1);
                }
                else
                {
                    _capsule.PreCalculate(frames[i - 1], frames[i]);
                    _capsule.radius = radius;
                    Terrain.Clip(_capsule, ClipType.Sub, 1);
                }
                yield return null;
            }
        }
    }
}
