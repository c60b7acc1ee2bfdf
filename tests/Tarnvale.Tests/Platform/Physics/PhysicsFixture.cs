using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Physics;

/// <summary>A bare host whose scene tests fill with boxes, stepped at a fixed frame time.</summary>
internal sealed class PhysicsFixture
{
    public const float Frame = 1f / 60f;

    public PhysicsFixture(SceneCatalog? catalog = null)
    {
        Log = new Log(echoToConsole: false);
        Host = new GameHost(catalog ?? new SceneCatalog(), PrefStore.InMemory(Log), Log);
    }

    public GameHost Host { get; }

    public Log Log { get; }

    public Scene Scene => Host.Scene;

    public PhysicsWorld World => Host.Physics;

    /// <summary>A fixed box: a collider with no body.</summary>
    public BoxCollider Fixed(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var box = Scene.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>A box that physics moves: a body with one box collider on the same object.</summary>
    public Rigidbody Body(string name, Vector3 position, Vector3? size = null, int layer = 0)
    {
        var box = Scene.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = position;
        var body = box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        return body;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public BoxCollider Floor(int layer = 0) => Fixed("floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), layer);

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => StepFrames((int)MathF.Round(seconds / Frame));
}
