using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// An explosive bin: landing hard and nearly flat on something sets it off, once. It vanishes, its blast (a
/// child kept inactive until now) reaches out, and a second later the bin goes with its blast.
/// On rock or a key it must land almost flat; on anything else a slanted landing is enough.
/// </summary>
public sealed class ExplodeBin : ObstaclesBase
{
    public const float HardContact = 2.0f, FlatOnGround = 0.9f, FlatOnOther = 0.2f, BlastSeconds = 1.0f;

    public Rigidbody2D? _rigibody;
    public GameObject? _child;
    public bool _isExpleded;

    /// <summary>The bin's picture, hidden when it goes off.</summary>
    public SpriteRenderer? _sprite;

    /// <summary>The flash, debris and smoke shown where it goes off.</summary>
    public string _effect = EffectPresets.Explosion;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.contactCount == 0) return;
        var contact = collision.GetContact(0);
        if (!(contact.relativeVelocity.Length() > HardContact)) return;
        string tag = collision.gameObject.tag;
        float flat = tag is "Ground" or "Key" ? FlatOnGround : FlatOnOther;
        if (!(contact.normal.Y > flat) || _isExpleded) return;
        Explode();
    }

    /// <summary>Sets the bin off.</summary>
    public void Explode()
    {
        _isExpleded = true;
        if (_rigibody != null) _rigibody.constraints = RigidbodyConstraints2D.FreezeAll;
        if (_sprite != null) _sprite.enabled = false;
        var capsule = GetComponent<CapsuleCollider2D>();
        if (capsule != null) capsule.enabled = false;
        _child?.SetActive(true);
        Destroy(gameObject, BlastSeconds);
        _audioSource?.Play();
        var fx = Templates.Find(_effect);
        if (fx != null) Instantiate(fx, transform.position, Quaternion.Identity);
    }
}
