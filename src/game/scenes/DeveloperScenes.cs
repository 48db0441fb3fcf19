namespace Burrow.Game;

/// <summary>
/// The game's developer scenes, opened by name with --scene: the art gallery, the effects, the terrain, the dig
/// sandbox (and its scripted drag) and the Normal mode's puzzle objects. A host adds its own after them.
/// </summary>
public static class DeveloperScenes
{
    public static IReadOnlyList<(string Name, Action Build)> All { get; } = new (string, Action)[]
    {
        (GalleryScene.Name, GalleryScene.Build),
        (EffectsScene.Name, EffectsScene.Build),
        (TerrainDevScene.Name, TerrainDevScene.Build),
        (DigSandboxScene.Name, DigSandboxScene.Build),
        (DigSandboxScene.DragName, DigSandboxScene.BuildWithDrag),
        (PuzzleObjectsScene.Name, PuzzleObjectsScene.Build),
        (WaterAuthoringScene.Name, WaterAuthoringScene.Build),
        (LevelEditorScene.Name, LevelEditorScene.Build),
    };
}
