using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>The tree of a tree level: with enough water it grows its apples, and the characters eat them.</summary>
public sealed class TreeMapWater : Singleton<TreeMapWater>
{
    static TreeMapWater() => StaticRegistry.Register("TreeMapWater.Current", () => Current = null);

    /// <summary>The scene's tree, if it has one (nothing is made when it has not).</summary>
    public static TreeMapWater? Current { get; private set; }

    public SpriteRenderer?[] listApple = Array.Empty<SpriteRenderer?>();
    public GameObject? apple_Hero, apple_Princess;
    public Sprite? apple_Win, apple_Lose;
    public Animator? anim;
    public bool isWin;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        foreach (var a in listApple) a?.gameObject.SetActive(false);
    }

    public void SuccessTree(bool win)
    {
        anim?.Play("Win", -1, 0f);
        isWin = win;
        StartCoroutine(ShowApple());
    }

    public IEnumerator ShowApple()
    {
        yield return new WaitForSeconds(2f);
        for (int i = 0; i < listApple.Length; i++)
        {
            var a = listApple[i];
            if (a != null)
            {
                a.sprite = isWin ? apple_Win : apple_Lose;
                a.gameObject.SetActive(true);
            }
            if (i < listApple.Length - 1) yield return new WaitForSeconds(0.1f);
        }
        yield return new WaitForSeconds(1f);
        GameManagerModeWater.Instance.SuccessTree();
    }
}
