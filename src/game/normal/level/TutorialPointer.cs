using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The tutorial's pointing hand: it bobs towards what it points at.</summary>
public sealed class TutorialPointer : MonoBehaviour
{
    private Vector3 _home;

    protected override void Start() => _home = transform.localPosition;

    protected override void Update()
    {
        float t = MathF.Sin(Time.time * 6f) * 0.06f;
        transform.localPosition = _home + new Vector3(-t, -t, 0);
    }
}
