using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// A small falling stone that sometimes clatters as it starts to fall. A stone poured from a pool takes a random
/// size each time it wakes; one placed by a level record keeps the record's size.
/// </summary>
public sealed class StoneController : ObstaclesBase
{
    public GameObject? _stone;

    /// <summary>A level record has given this stone its size.</summary>
    public bool _sizedByRecord;

    protected override void OnEnable()
    {
        if (!_sizedByRecord)
        {
            float s = Rng.Range(0.3f, 0.4f);
            transform.localScale = new Vector3(s, s, 1);
        }
        if (Rng.Range(0, 5) == 1) StartCoroutine(CallSound());
    }

    public IEnumerator CallSound()
    {
        yield return new WaitForSeconds(Rng.Range(0.05f, 0.35f));
        _audioSource?.Play();
    }
}
