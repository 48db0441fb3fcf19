using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>Shows how long until the next life comes back ("Next life in 9:59"), or that the lives are full.</summary>
public sealed class LifeTimerText : MonoBehaviour
{
    public Text? _text;

    protected override void Update()
    {
        var gm = GameManager._instane;
        if (_text == null || gm == null) return;
        if (gm._countTimeLife <= 0 || gm._lifeCount >= gm._lifeMax) _text.text = "Your lives are full";
        else
        {
            int left = LifeClock.ToNextLife(gm._lifeCount, gm._countTimeLife, gm._lifeMax, gm._timeSaveLife);
            _text.text = string.Create(CultureInfo.InvariantCulture, $"Next life in {left / 60}:{left % 60:00}");
        }
    }
}
