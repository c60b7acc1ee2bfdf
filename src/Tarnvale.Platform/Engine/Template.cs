namespace Tarnvale.Platform.Engine;

/// <summary>
/// A named factory that builds a fresh object tree at its default position. Creating from a
/// template (<see cref="Scene.Create(Template)"/>) puts the new tree in the current scene.
/// </summary>
public sealed class Template
{
    private readonly Func<Scene, SceneObject> build;

    public Template(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal SceneObject Build(Scene scene) => build(scene);

    public override string ToString() => Name;
}
