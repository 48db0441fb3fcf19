namespace Burrow.Platform;

/// <summary>
/// A state machine: parameters and layers of states with transitions. Loaded by name from
/// <c>content/anim/&lt;name&gt;.controller.json</c> (cached) or read from JSON text; see <see cref="ControllerJson"/>.
/// </summary>
public sealed class AnimatorController
{
    private static readonly Dictionary<string, AnimatorController?> Cache = new();

    static AnimatorController() => StaticRegistry.Register("AnimatorController", () => { lock (Cache) Cache.Clear(); });

    public AnimatorController(string name) => this.name = name;

    public string name { get; }

    public List<AnimatorControllerParameter> parameters { get; } = new();

    public List<AnimatorControllerLayer> layers { get; } = new();

    /// <summary>The controller <c>content/anim/&lt;name&gt;.controller.json</c>, or null (logged) when absent or broken.</summary>
    public static AnimatorController? Load(string controllerName)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(controllerName, out var c)) return c;
            string? text = Resources.LoadText($"anim/{controllerName}.controller");
            if (text == null) Debug.LogError($"animator controller '{controllerName}' not found in content/anim");
            else
            {
                try
                {
                    c = Parse(text, controllerName);
                }
                catch (AnimationDataException e)
                {
                    Debug.LogError($"animator controller '{controllerName}' is broken: {e.Message}");
                }
            }
            Cache[controllerName] = c;
            return c;
        }
    }

    /// <summary>Reads a controller from JSON; throws <see cref="AnimationDataException"/> on any fault.</summary>
    public static AnimatorController Parse(string json, string fallbackName = "controller") =>
        ControllerJson.Read(AnimJson.Parse(json, fallbackName), fallbackName);

    public AnimatorControllerParameter? FindParameter(string parameterName) => parameters.Find(p => p.name == parameterName);
}
