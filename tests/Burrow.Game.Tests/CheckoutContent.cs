namespace Burrow.Game.Tests;

/// <summary>
/// The checkout's own content folder, found from the test assembly's place. Tests that read the shipped levels use
/// it rather than the resource roots, which other tests point at folders of their own.
/// </summary>
internal static class CheckoutContent
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BurrowHero.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("the checkout's content folder");
    }
}
