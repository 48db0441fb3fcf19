using System.Reflection;

namespace Burrow.Platform;

/// <summary>
/// Delivers an animation event: calls the method of that name on every behaviour of the object that has one,
/// taking no argument, or a string, int, float or <see cref="AnimationEvent"/>. A receiver that throws is
/// logged and the animation goes on; an event nobody receives is logged once per object and name.
/// </summary>
internal static class EventReceivers
{
    private static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly HashSet<(int, string)> Warned = new();

    static EventReceivers() => StaticRegistry.Register("EventReceivers", () =>
    {
        lock (Methods) Methods.Clear();
        lock (Warned) Warned.Clear();
    });

    public static void Send(GameObject go, AnimationEvent e)
    {
        if (go.IsDestroyed) return;
        bool received = false;
        foreach (var mb in go.GetComponents<MonoBehaviour>())
        {
            if (mb.IsDestroyed) continue;
            var m = Find(mb.GetType(), e.functionName);
            if (m == null) continue;
            received = true;
            try
            {
                var ps = m.GetParameters();
                object?[]? args = ps.Length == 0 ? null : new[] { Argument(ps[0].ParameterType, e) };
                m.Invoke(mb, args);
            }
            catch (TargetInvocationException ex)
            {
                Debug.LogError($"animation event {e.functionName} on '{go.name}' failed: {ex.InnerException?.Message ?? ex.Message}\n{ex.InnerException?.StackTrace}");
            }
        }
        if (!received)
        {
            bool first;
            lock (Warned) first = Warned.Add((go.GetHashCode(), e.functionName));
            if (first) Debug.LogWarning($"animation event {e.functionName} on '{go.name}' has no receiver");
        }
    }

    private static object? Argument(Type t, AnimationEvent e)
    {
        if (t == typeof(string)) return e.stringParameter;
        if (t == typeof(int)) return e.intParameter;
        if (t == typeof(float)) return e.floatParameter;
        return e;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var cached)) return cached;
            MethodInfo? found = null;
            for (var t = type; t != null && t != typeof(MonoBehaviour) && found == null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0 || (ps.Length == 1 && IsArgumentType(ps[0].ParameterType)))
                    {
                        found = m;
                        if (ps.Length == 1) break; // prefer the overload that takes the event's value
                    }
                }
            }
            Methods[(type, name)] = found;
            return found;
        }
    }

    private static bool IsArgumentType(Type t) =>
        t == typeof(string) || t == typeof(int) || t == typeof(float) || t == typeof(AnimationEvent);
}
