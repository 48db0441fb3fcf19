using System.Collections;
using Burrow.Platform;

namespace Burrow.Game;

/// <summary>
/// Developer aid for screenshots of the menu's popups: in developer runs, the environment variable
/// BURROW_OPEN names a popup to open once the menu is up ("settings", "settings:vibration" also flips the
/// vibration switch, "coins", "lives", "shop", "shop:N" with skin N in the preview, "levels", "levels:N" on page
/// N, "water", "nonetwork").
/// </summary>
public sealed class DeveloperPopupOpener : MonoBehaviour
{
    public const string Variable = "BURROW_OPEN";

    public MenuController? _menu;
    public string _what = "";

    /// <summary>Adds the opener when this is a developer run and the variable is set.</summary>
    public static void AddTo(GameObject go, MenuController menu)
    {
        string? what = Environment.GetEnvironmentVariable(Variable);
        if (!Application.isDeveloperBuild || string.IsNullOrWhiteSpace(what)) return;
        var opener = go.AddComponent<DeveloperPopupOpener>();
        opener._menu = menu;
        opener._what = what.Trim().ToLowerInvariant();
    }

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        yield return new WaitForSeconds(0.2f);
        var m = _menu;
        if (m == null) yield break;
        string[] parts = _what.Split(':');
        int n = parts.Length > 1 && int.TryParse(parts[1], out int v) ? v : 0;
        switch (parts[0])
        {
            case "settings":
                m.OpenSettings();
                if (parts.Length > 1 && parts[1] == "vibration") m.OnVibrateClick();
                break;
            case "coins": m.OpenShopCoin(); break;
            case "lives":
                if (GameManager._instane is { } gm) gm.ChangeLife(-gm._lifeCount);
                m.ClickPlay();
                break;
            case "shop":
                m.OpenShopCharacter();
                if (n > 0) m._popupShopCharacter?.GetComponent<ShopCharacter>()?.ClickCharacter(n);
                break;
            case "levels":
            case "water":
                if (parts[0] == "water") m.OpenSelectMapWater();
                else m.OpenSelectMap();
                var popup = parts[0] == "water" ? m._popupSelectMapWater : m._popupSelectMap;
                if (n > 1)
                {
                    yield return new WaitForSeconds(0.4f);
                    popup?.GetComponent<SelectMapManager>()?.ChangeListMap(1);
                }
                break;
            case "nonetwork":
                m._popupNotNetwork?.SetActive(true);
                m._animPrincess?.Play("princess_water/cry");
                break;
            default: Debug.LogWarning($"{Variable}: no popup named '{_what}'"); break;
        }
    }
}
