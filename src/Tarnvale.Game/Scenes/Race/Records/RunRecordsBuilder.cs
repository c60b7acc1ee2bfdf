using Tarnvale.Game.Race;
using Tarnvale.Game.Records;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Scenes.Race.Records;

/// <summary>The race scene's own features around a run: its clock.</summary>
public static class RunRecordsBuilder
{
    public static RunClock Build(Scene scene, GameplayHandler handler)
    {
        var clock = scene.CreateObject("RunClock").AddComponent<RunClock>();
        clock.FinishLine = handler.finishLine;
        return clock;
    }
}
