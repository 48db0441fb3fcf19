using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// One water particle: it registers when it comes into play, and reports when it reaches the hero's or the
/// princess's flower or the tree (their triggers) or is destroyed (a saw, a trap, grass, or falling out of the level).
/// </summary>
public sealed class WaterMapWater : MonoBehaviour
{
    public bool isDone;

    /// <summary>On its way through a black hole (pulled in, not yet out at the exit).</summary>
    public bool inBlackHole;
    public Rigidbody2D? m_Rigid;
    public Transform? m_trans;
    public TrailRenderer? trail;

    protected override void Awake()
    {
        m_Rigid = GetComponent<Rigidbody2D>();
        m_trans = transform;
        trail = GetComponent<TrailRenderer>();
    }

    protected override void OnEnable() => GameManagerModeWater.Instance.AddWater(gameObject);

    protected override void FixedUpdate()
    {
        if (!isDone && transform.position.Y < GameManagerModeWater.Instance.floorY) Destroy();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (isDone) return;
        var other = collision.gameObject;
        if (other.CompareTag("Trap") || other.CompareTag("Saw")) Destroy();
        if (ImpactForce(collision) > 1f) GameManagerModeWater.Instance.PlaySoundWaterMove();
    }

    private static float ImpactForce(Collision2D collision)
    {
        float sum = 0f;
        for (int i = 0; i < collision.contactCount; i++) sum += collision.GetContact(i).normalImpulse;
        return sum / Time.fixedDeltaTime;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.CompareTag("BlackHole"))
        {
            if (inBlackHole) return;
            inBlackHole = true;
            BlackHoleWater.Swallow(gameObject, m_Rigid, go.transform.position, 0f, trail, () => inBlackHole = false);
            return;
        }
        if (isDone) return;
        var referee = GameManagerModeWater.Instance;
        if (go.CompareTag("Player") && !referee.isTree) Consume(false, false);
        else if (go.CompareTag("WinPoint") && !referee.isTree) Consume(false, true);
        else if (go.CompareTag("Tree")) Consume(true, false);
        else if (go.CompareTag("Grass")) Destroy();
    }

    private void Consume(bool tree, bool princess)
    {
        isDone = true;
        GameManagerModeWater.Instance.EatWater(gameObject, tree, princess);
        gameObject.SetActive(false);
    }

    private void Destroy()
    {
        isDone = true;
        GameManagerModeWater.Instance.RemoveWater(gameObject);
        gameObject.SetActive(false);
    }
}
