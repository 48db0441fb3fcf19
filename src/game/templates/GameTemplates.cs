using System.Reflection;

namespace Burrow.Game;

/// <summary>
/// Registers every family of object templates: each public static class of the game whose name ends with
/// "Templates" and that has a public static <c>Register()</c> is called, so a new family needs no wiring.
/// </summary>
public static class GameTemplates
{
    /// <summary>Calls <c>Register()</c> of every template family, in name order.</summary>
    public static void RegisterAll()
    {
        foreach (var register in Families()) register.Invoke(null, null);
    }

    /// <summary>The <c>Register()</c> methods of the template families, in the order of their class names.</summary>
    public static IReadOnlyList<MethodInfo> Families() =>
        typeof(GameTemplates).Assembly.GetTypes()
            .Where(t => t.IsPublic && t.IsAbstract && t.IsSealed && t.Name.EndsWith("Templates", StringComparison.Ordinal) && t != typeof(GameTemplates))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => t.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes))
            .Where(m => m != null)
            .Select(m => m!)
            .ToList();
}
