using Tarnvale.Platform.Physics;

namespace Tarnvale.Platform.Engine;

/// <summary>
/// A piece of behaviour on a scene object. The scene calls its hooks in the order documented on
/// <see cref="GameHost.Step"/>. Hooks run on the main loop only; none may block.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component sits on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public GameHost Host => SceneObject.Scene.Host;

    /// <summary>Switches the component on or off; hooks run only while it is on and its object is live.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            Scene.RefreshEnabled(this);
        }
    }

    /// <summary>On, on a live object, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject.IsLive && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal Hooks Hooks { get; set; }

    internal long CreationOrder { get; set; }

    internal bool Created { get; set; }

    internal bool EnabledHooked { get; set; }

    internal bool FirstEnabledDone { get; set; }

    internal bool FirstEnabledQueued { get; set; }

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Scene.StartRoutine(this, routine);

    /// <summary>
    /// Makes a routine now and starts nothing, so that starting it later with
    /// <see cref="StartRoutine(Routine)"/> allocates nothing in that frame. A routine runs once.
    /// </summary>
    public Routine PrepareRoutine(IEnumerator<Wait> routine) => new(this, routine);

    /// <summary>Starts a routine made by <see cref="PrepareRoutine"/>; never start one twice.</summary>
    public Routine StartRoutine(Routine routine) => Scene.StartRoutine(routine);

    /// <summary>Starts the routine method called <paramref name="methodName"/> on this component; logs a warning if there is none.</summary>
    public Routine? StartRoutine(string methodName)
    {
        var start = NamedMethods.Routine(GetType(), methodName);
        if (start == null)
        {
            Host.Log.Warning($"{GetType().Name} has no routine named {methodName}");
            return null;
        }
        return Scene.StartRoutine(this, start(this));
    }

    /// <summary>Stops every routine and delayed call of this component.</summary>
    public void StopAllRoutines() => Scene.StopRoutinesOf(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void CallLater(string methodName, float delay)
    {
        var call = NamedMethods.Call(GetType(), methodName);
        if (call == null)
        {
            Host.Log.Warning($"{GetType().Name} has no method named {methodName}");
            return;
        }
        Scene.AddRoutine(new Routine(this, call, delay, Host.Clock));
    }

    /// <summary>
    /// Whether its first-enabled, frame and after-frame hooks still run while the host suspends the
    /// game: only for what the host itself shows over the stilled game, never for game rules.
    /// </summary>
    protected internal virtual bool RunsWhileSuspended => false;

    /// <summary>
    /// Whether its frame and after-frame steps run in the fixed frames (60 a second of real time,
    /// each after that fixed frame's physics steps, with that fixed frame's times) instead of once
    /// per drawn frame: for what changes how the game plays, so it plays the same at any frame
    /// rate. Pictures and sounds step with the drawn frames, smooth at any rate.
    /// </summary>
    protected internal virtual bool StepsInFixedFrames => false;

    /// <summary>Once, when its object is first live. Fields set by the scene builder are in place.</summary>
    protected internal virtual void OnCreation()
    {
    }

    /// <summary>Once, before its first frame or physics step, the first time it is on and live.</summary>
    protected internal virtual void OnFirstEnabled()
    {
    }

    /// <summary>Every drawn frame, or every fixed frame (see <see cref="StepsInFixedFrames"/>), in creation order, after the frame's physics steps.</summary>
    protected internal virtual void FrameStep()
    {
    }

    /// <summary>Every physics step, before the physics world moves.</summary>
    protected internal virtual void PhysicsStep()
    {
    }

    /// <summary>Every drawn frame after all frame steps and routines, before drawing; or every fixed frame after its frame steps and routines.</summary>
    protected internal virtual void AfterFrameStep()
    {
    }

    /// <summary>When a collider enters a trigger of this object, or this object enters another's trigger.</summary>
    protected internal virtual void OnTriggerEntered(Collider other)
    {
    }

    /// <summary>When this object's body starts touching another collider.</summary>
    protected internal virtual void OnContactBegan(Contact contact)
    {
    }

    /// <summary>Each time the component becomes on and live.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Each time the component stops being on and live.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Once, when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }
}
