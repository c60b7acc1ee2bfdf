/*
 * Lets a test change the scene from inside a chosen hook: each hook override passes its short name
 * to one shared gate, which runs the given change at the first match.
 */
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Platform.Engine;

/// <summary>A component that makes one change to the scene from one named hook, the first time that hook runs.</summary>
internal sealed class Meddler : Component
{
    public string Hook { get; set; } = "";

    public Action<Meddler>? Change { get; set; }

    public bool Done { get; private set; }

    protected internal override void OnCreation() => At("creation");

    protected internal override void OnEnabled() => At("enabled");

    protected internal override void OnFirstEnabled() => At("first");

    protected internal override void PhysicsStep() => At("physics");

    protected internal override void FrameStep() => At("frame");

    protected internal override void AfterFrameStep() => At("after");

    protected internal override void OnDisabled() => At("disabled");

    protected internal override void OnDestroyed() => At("destroyed");

    private void At(string hook)
    {
        if (hook != Hook || Done)
        {
            return;
        }
        // Set before the change runs, so a change that sets off the same hook again, say by hiding
        // and showing its own object, does not start itself over.
        Done = true;
        Change!(this);
    }
}
