using Tarnvale.Game.Scenes.Playground;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Scenes;

/// <summary>The scenes of this build, by build index.</summary>
public static class GameScenes
{
    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog();
        catalog.Add(PlaygroundSceneBuilder.BuildIndex, PlaygroundSceneBuilder.SceneName, PlaygroundSceneBuilder.Build);
        return catalog;
    }
}
