using System.Globalization;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Developer aid: in developer runs the Space key saves a screenshot "shot_" + engine time + ".png" into the data
/// folder; setting <see cref="TakeAShot"/> takes one at the next frame.
/// </summary>
#pragma warning disable CS8981 // the component is known by this lower-case name in the scenes
public sealed class screenshot : MonoBehaviour
#pragma warning restore CS8981
{
    public bool TakeAShot;

    protected override void Update()
    {
        if (!Application.isDeveloperBuild) return;
        if (!Input.GetKeyDown(KeyCode.Space) && !TakeAShot) return;
        TakeAShot = false;
        ScreenCapture.CaptureScreenshot("shot_" + Time.time.ToString(CultureInfo.InvariantCulture) + ".png", 2);
    }
}
