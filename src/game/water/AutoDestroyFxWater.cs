using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>An effect of the Water mode: every time it is shown it hides itself again 3 seconds later (it is kept, not destroyed).</summary>
public sealed class AutoDestroyFxWater : MonoBehaviour
{
    public const float Seconds = 3f;

    protected override void OnEnable() => StartCoroutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(Seconds);
        gameObject.SetActive(false);
    }
}
