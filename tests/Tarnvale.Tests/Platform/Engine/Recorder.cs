/*
 * Turns each hook call into one line of text, such as part.creation@0, appended to a list in the
 * order the calls came, so that tests can compare order, count and frame as plain strings.
 */
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Platform.Engine;

/// <summary>A component that writes down every hook it gets, with the frame it came in.</summary>
internal sealed class Recorder : Component
{
    public List<string> Calls { get; } = new();

    public string Label { get; set; } = "";

    /// <summary>
    /// Worked out at each call, so a label set late marks only the entries that follow it.
    /// </summary>
    private string Prefix => Label.Length == 0 ? "" : Label + ".";

    private long Frame => Host.Clock.FrameCount;

    protected internal override void OnCreation() => Calls.Add($"{Prefix}creation@{Frame}");

    protected internal override void OnFirstEnabled() => Calls.Add($"{Prefix}first@{Frame}");

    protected internal override void OnEnabled() => Calls.Add($"{Prefix}enabled@{Frame}");

    protected internal override void OnDisabled() => Calls.Add($"{Prefix}disabled@{Frame}");

    protected internal override void FrameStep() => Calls.Add($"{Prefix}frame@{Frame}");

    protected internal override void PhysicsStep() => Calls.Add($"{Prefix}physics@{Frame}");

    protected internal override void AfterFrameStep() => Calls.Add($"{Prefix}after@{Frame}");

    protected internal override void OnDestroyed() => Calls.Add($"{Prefix}destroyed@{Frame}");

    public void Ping() => Calls.Add($"{Prefix}ping@{Frame}");

    /// <summary>
    /// Has no end of its own: one entry is written before the first yield, then another at each
    /// resumption, until whoever drives it stops.
    /// </summary>
    public IEnumerator<Wait> Ticker()
    {
        while (true)
        {
            Calls.Add($"{Prefix}tick@{Frame}");
            yield return Wait.NextFrame;
        }
    }
}
