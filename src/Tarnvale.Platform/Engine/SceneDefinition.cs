namespace Tarnvale.Platform.Engine;

/// <summary>A scene that can be loaded: its build index, its name and the builder that fills it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);
