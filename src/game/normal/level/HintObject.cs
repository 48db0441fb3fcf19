using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A numbered marker of the level's solution, hidden until the hint video is watched.</summary>
public sealed class HintObject : MonoBehaviour
{
    public int _sttHint;
    public TextMesh? _text;

    /// <summary>Takes its number, shows it, and registers with the level (hidden).</summary>
    public void Init(int stt)
    {
        _sttHint = stt;
        if (_text != null) _text.text = stt.ToString(CultureInfo.InvariantCulture);
        LevelManager._instance?._hintObj.Add(gameObject);
        gameObject.SetActive(false);
    }
}
