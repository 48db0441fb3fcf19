using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

/// <summary>The small headless level of <see cref="HeroFixture"/> with the traps, the bin and the effects registered.</summary>
public class TrapFixture : HeroFixture
{
    public TrapFixture()
    {
        TrapTemplates.Register();
        BinTemplates.Register();
        EffectPresets.Register();
    }

    /// <summary>An object made from <paramref name="template"/> and placed by a level record, as the builder does.</summary>
    protected static GameObject Placed(string template, float x, float y, float turn = 0f, Vector3? scale = null)
    {
        var go = Make(template, x, y);
        go.GetComponent<GetData>()!.Init(new DataObject
        {
            name = template, position = new Vector3(x, y, 0), rotation = new Vector3(0, 0, turn), scale = scale ?? Vector3.One,
        });
        return go;
    }

    /// <summary>A stand-in enemy: a body tagged "Enemy" that counts its deaths.</summary>
    protected static FakeEnemy Enemy(float x, float y, bool dead = false)
    {
        var go = new GameObject("Enemy") { tag = "Enemy", layer = 20 };
        go.transform.position = new Vector3(x, y, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.3f, 0.5f);
        box.offset = new Vector2(0, 0.25f);
        go.AddComponent<Rigidbody2D>().constraints = RigidbodyConstraints2D.FreezeRotation;
        var enemy = go.AddComponent<FakeEnemy>();
        enemy.dead = dead;
        return enemy;
    }
}

/// <summary>The least an enemy needs for traps and blasts: it can die, once.</summary>
public sealed class FakeEnemy : MonoBehaviour, IKillable
{
    public bool dead;
    public int deaths;

    public bool isDead => dead;

    public void OnDie()
    {
        deaths++;
        dead = true;
    }
}
