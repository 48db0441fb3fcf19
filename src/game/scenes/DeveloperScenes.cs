using System.Runtime.CompilerServices;

namespace Burrow.Game;

/// <summary>
/// Adds the developer scenes as soon as the game assembly is loaded, so <see cref="GameSetup.Register"/>
/// finds them without knowing each one.
/// </summary>
internal static class DeveloperScenes
{
#pragma warning disable CA2255 // the game assembly registers its own developer scenes on load, on purpose
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        GameSetup.AddDeveloperScene(GalleryScene.Name, GalleryScene.Build);
        GameSetup.AddDeveloperScene(EffectsScene.Name, EffectsScene.Build);
        GameSetup.AddDeveloperScene(DigSandboxScene.Name, DigSandboxScene.Build);
        GameSetup.AddDeveloperScene(DigSandboxScene.DragName, DigSandboxScene.BuildWithDrag);
    }
}
