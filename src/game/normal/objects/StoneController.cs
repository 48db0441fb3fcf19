using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>A small falling stone of a random size that sometimes clatters as it starts to fall.</summary>
public sealed class StoneController : ObstaclesBase
{
    public GameObject? _stone;

    protected override void OnEnable()
    {
        float s = Rng.Range(0.3f, 0.4f);
        transform.localScale = new Vector3(s, s, 1);
        if (Rng.Range(0, 5) == 1) StartCoroutine(CallSound());
    }

    public IEnumerator CallSound()
    {
        yield return new WaitForSeconds(Rng.Range(0.05f, 0.35f));
        _audioSource?.Play();
    }
}
