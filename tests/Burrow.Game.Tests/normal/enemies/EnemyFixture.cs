using Burrow.Platform;

namespace Burrow.Game.Tests.Normal;

/// <summary>The small headless level of the hero tests, with the enemy templates.</summary>
public class EnemyFixture : HeroFixture
{
    public EnemyFixture() => EnemyTemplates.Register();

    /// <summary>An enemy from its template at (x, y), facing left when <paramref name="left"/>.</summary>
    protected static T Enemy<T>(string template, float x, float y = 0f, bool left = false) where T : EnemyBase
    {
        var go = Make(template, x, y);
        if (left) go.transform.eulerAngles = new Vector3(0, 180, 0);
        return go.GetComponent<T>()!;
    }

    /// <summary>Every enemy template with its kind, for tables over all of them.</summary>
    public static TheoryData<string> Kinds() => new() { EnemyTemplates.Spider, EnemyTemplates.Goblin, EnemyTemplates.GoblinMoving, EnemyTemplates.Archer };
}
