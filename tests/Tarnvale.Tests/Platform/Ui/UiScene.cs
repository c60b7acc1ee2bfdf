using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Platform.Engine;

namespace Tarnvale.Tests.Platform.Ui;

/// <summary>A scene with UI built by a test, and a hit tester for a 1280 × 720 window.</summary>
internal sealed class UiScene
{
    public UiScene(Action<Scene, UiScene> build)
    {
        Game = new EngineFixture(scene => build(scene, this));
        Input = new UiInput(Game.Host);
    }

    public EngineFixture Game { get; }

    public UiInput Input { get; }

    public Scene Scene => Game.Scene;

    /// <summary>Pointer down and up at the same place.</summary>
    public void Tap(Vector2 at)
    {
        Input.PointerDown(at);
        Input.PointerUp(at);
    }

    public static SceneObject Canvas(Scene scene, string name = "canvas", int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name);
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object under <paramref name="parent"/> whose top-left corner sits at <paramref name="topLeft"/> of its parent, in reference pixels.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var element = parent.Scene.CreateObject(name, parent);
        element.AddComponent<RectPlacement>().PinTo(Vector2.Zero, topLeft, size);
        return element;
    }

    /// <summary>A button that counts its clicks, presses and releases in <paramref name="log"/> as "name:click" and so on.</summary>
    public static Button CountingButton(SceneObject parent, string name, Vector2 topLeft, Vector2 size, List<string> log)
    {
        var button = Element(parent, name, topLeft, size).AddComponent<Button>();
        button.OnClick = () => log.Add($"{name}:click");
        button.OnPressed = () => log.Add($"{name}:press");
        button.OnReleased = () => log.Add($"{name}:release");
        return button;
    }
}
