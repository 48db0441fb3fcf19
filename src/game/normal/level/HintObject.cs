using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A numbered marker of the level's solution, hidden until the hint video is watched. A marker belongs to the pin
/// nearest to it: when that pin is pulled the marker goes with it, and a later hint video does not bring it back.
/// </summary>
public sealed class HintObject : MonoBehaviour
{
    public int _sttHint;
    public TextMesh? _text;

    /// <summary>Set once the marker's pin was pulled.</summary>
    public bool _pinGone;

    /// <summary>The pin <paramref name="pin"/> is being pulled: the markers it is the nearest pin of go with it.</summary>
    public static void PinPulled(KeyControl pin)
    {
        var level = LevelManager._instance;
        if (level == null) return;
        var pins = FindObjectsOfType<KeyControl>();
        foreach (var go in level._hintObj)
        {
            var hint = go != null ? go.GetComponent<HintObject>() : null;
            if (hint == null || hint._pinGone) continue;
            var at = go!.transform.position;
            KeyControl? nearest = null;
            float best = float.MaxValue;
            foreach (var p in pins)
            {
                if (p._move && p != pin) continue; // pulled before: no longer where a marker points
                float d = Vector3.DistanceSquared(p.transform.position, at);
                if (d < best) (best, nearest) = (d, p);
            }
            if (nearest != pin) continue;
            hint._pinGone = true;
            go.SetActive(false);
        }
    }

    /// <summary>Takes its number, shows it, and registers with the level (hidden).</summary>
    public void Init(int stt)
    {
        _sttHint = stt;
        if (_text != null) _text.text = stt.ToString(CultureInfo.InvariantCulture);
        LevelManager._instance?._hintObj.Add(gameObject);
        gameObject.SetActive(false);
    }
}
