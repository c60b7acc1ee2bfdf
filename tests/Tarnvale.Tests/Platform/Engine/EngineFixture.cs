/*
 * Gives engine tests a host that needs no window and keeps its preferences in memory. The
 * constructor loads scene 0 at once, so the build callback has run and the scene is ready before
 * the first step; scene 1 is there as an empty second scene.
 */
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Engine;

/// <summary>A bare host with one empty scene, stepped at a fixed frame time.</summary>
internal sealed class EngineFixture
{
    public const float Frame = 1f / 60f;

    public EngineFixture(Action<Scene>? build = null)
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "first", scene => build?.Invoke(scene));
        catalog.Add(1, "second", static _ => { });
        Log = new Log(echoToConsole: false);
        Host = new GameHost(catalog, PrefStore.InMemory(Log), Log);
        Host.LoadSceneNow(0);
    }

    public GameHost Host { get; }

    public Log Log { get; }

    public Scene Scene => Host.Scene;

    public void StepFrames(int frames, float frameTime = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(frameTime);
        }
    }

    /// <summary>
    /// Rounding keeps float error from dropping a frame: half a second at a sixtieth gives 30
    /// frames.
    /// </summary>
    public void StepSeconds(float seconds, float frameTime = Frame) => StepFrames((int)MathF.Round(seconds / frameTime), frameTime);
}
