using System.Collections.Concurrent;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.BuildSettings;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Engine;

/// <summary>
/// The running game: the clock, the scene, the physics world, the preference store and the log,
/// stepped one frame at a time by whoever owns the main loop (the window, the headless run or a test).
/// </summary>
public sealed class GameHost
{
    /// <summary>
    /// How early a fixed frame may start, in real seconds: a drawn frame a little short of the
    /// fixed frame's length (a 60 Hz display's frames vary by a hair) still runs one, so that
    /// such a display shows one fixed frame in each drawn frame instead of now none, now two.
    /// </summary>
    private const double FixedFrameLead = Clock.FixedFrameLength * 0.25;

    private readonly ConcurrentQueue<Action> posted = new();
    private readonly List<object> suspenders = new();
    private readonly SceneCatalog catalog;
    private readonly Task<PhysicsWorld> makingPhysics;
    private PhysicsWorld? physics;
    private int requestedLoad = -1;
    private double physicsTimeGathered;
    private double fixedTimeGathered;

    public GameHost(SceneCatalog catalog, PrefStore prefs, Log log)
    {
        this.catalog = catalog;
        Prefs = prefs;
        Log = log;
        Scene = new Scene(this);
        // The physics engine's world takes long to make (about 20 ms) and no scene's build needs
        // it, so it is made on another core while the first scene is built.
        makingPhysics = Task.Run(() => new PhysicsWorld(this));
        Android = new AndroidBridge(log);
        Links = new LinkOpener(log, Post) { Unopened = Android.HandOver };
        Bindings = new BindingsStore(null, log, catalog.Actions);
        Input = new InputState(catalog.Actions.Count);
        Video = new VideoSettings(prefs);
        ServiceClock = new ServiceClock { Log = log };
        current = this;
    }

    private static GameHost? current;

    /// <summary>
    /// The scene of the host created last. Only the game's single-instance accessors use it, to find
    /// their component in the loaded scene; everything else is handed its host.
    /// </summary>
    public static Scene? CurrentScene => current?.Scene;

    public Clock Clock { get; } = new();

    /// <summary>The clock the simulated ad, push and app services wait on.</summary>
    public ServiceClock ServiceClock { get; }

    public Log Log { get; }

    public PrefStore Prefs { get; }

    public Scene Scene { get; }

    public PhysicsWorld Physics => physics ??= makingPhysics.GetAwaiter().GetResult();

    public InputState Input { get; }

    /// <summary>Colours the UI is painted in place of its own, as the player's palette asks.</summary>
    public ColourMap UiColours { get; } = new();

    /// <summary>The player's key and pad bindings; in memory only unless the launcher gives them their file.</summary>
    public BindingsStore Bindings { get; set; }

    /// <summary>The global listener: master volume and pause of every sound source.</summary>
    public AudioListener Audio { get; } = new();

    /// <summary>The resolution the 3D scene is rendered at.</summary>
    public Display Display { get; } = new();

    /// <summary>The player's video choices: full screen, frame pacing, render and UI scale.</summary>
    public VideoSettings Video { get; }

    /// <summary>Opens web links in the system's browser.</summary>
    public LinkOpener Links { get; }

    /// <summary>The Android classes and hosting activity, as far as the desktop stands in for them (sharing).</summary>
    public AndroidBridge Android { get; }

    /// <summary>Links, ad and push identifiers and the simulated ad network's behaviour, from the settings file.</summary>
    public GameSettings Settings { get; set; } = new();

    public SceneCatalog Catalog => catalog;

    /// <summary>The folder of the preference file, where the game keeps its other files too; null keeps them in memory (tests, benchmarks).</summary>
    public string? DataFolder { get; set; }

    /// <summary>Delivers input events at the start of each frame; none when headless.</summary>
    public IFrameInput? InputSource { get; set; }

    /// <summary>Draws each frame; none when headless.</summary>
    public IFrameView? View { get; set; }

    /// <summary>Set once something asked the application to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Physics steps run during the last frame.</summary>
    public int PhysicsStepsLastFrame { get; private set; }

    /// <summary>Stopwatch ticks spent inside the physics world's own step since start, for benchmarks.</summary>
    public long PhysicsWorldTicks { get; private set; }

    /// <summary>
    /// The game stands still, as a phone's system pauses an app that a full-screen ad covers: no
    /// physics, no frame steps, no timed routines, neither clock but wall time moves, every sound is
    /// held. Input, drawing and what runs while suspended (the ad itself) go on. Not the time scale,
    /// which is the game's own to read and write.
    /// </summary>
    public bool IsSuspended => suspenders.Count > 0;

    public void Quit() => QuitRequested = true;

    /// <summary>Suspends the game until <paramref name="holder"/> (and every other holder) resumes it.</summary>
    public void Suspend(object holder)
    {
        if (!suspenders.Contains(holder))
        {
            suspenders.Add(holder);
        }
    }

    /// <summary>Takes back <paramref name="holder"/>'s suspension; the game goes on once no holder is left.</summary>
    public void Resume(object holder) => suspenders.Remove(holder);

    /// <summary>Queues work from any thread to run on the main loop at the start of the next frame.</summary>
    public void Post(Action work) => posted.Enqueue(work);

    /// <summary>Asks for the scene with this build index to load at the end of the current frame. Returns false, with a warning, for a scene this build does not have.</summary>
    public bool LoadScene(int buildIndex)
    {
        if (!catalog.TryGet(buildIndex, out _))
        {
            Log.Warning($"Scene {buildIndex} is not part of this build; staying in {Scene.Name}");
            return false;
        }
        requestedLoad = buildIndex;
        return true;
    }

    /// <summary>When the latest scene load began, as a <see cref="System.Diagnostics.Stopwatch"/> timestamp; for load figures.</summary>
    public long LoadStartedAt { get; private set; }

    /// <summary>Loads a scene at once; for starting the game before the first frame.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!catalog.TryGet(buildIndex, out var definition))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
        }
        LoadStartedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        Prefs.Save();
        Input.Driving = false;
        Input.CapturingInput = false;
        Scene.DestroyAllButSurvivors();
        Scene.BuildIndex = definition.BuildIndex;
        Scene.Loads++;
        Scene.Name = definition.Name;
        Scene.Lighting = new Graphics.Lighting();
        // Fixed frames and physics steps fall at the same times of a scene whatever came before it, so a race repeats exactly.
        physicsTimeGathered = 0;
        fixedTimeGathered = 0;
        Scene.Construct(() => definition.Build(Scene));
        Physics.ReserveBeforeNextStep();
        Log.Info($"Loaded scene {definition.BuildIndex} ({definition.Name})");
    }

    /// <summary>
    /// Runs one drawn frame of <paramref name="realFrameTime"/> seconds, in this order:
    /// the simulated services' work that fell due, waited for when they follow the game's clock;
    /// work posted from other threads; the host's input events; then as many fixed frames as the
    /// real time gathered holds (none, one or several, the first begun before the services' work), each:
    /// first-enabled hooks that are due, physics steps while enough scaled time has gathered (each:
    /// every component's physics step, the physics world's step, then trigger and contact hooks),
    /// first-enabled hooks that became due meanwhile, the frame steps of components that step in
    /// fixed frames in creation order, timed routines resume, and their after-frame steps; then the
    /// other components' frame steps in creation order and their after-frame steps; drawing;
    /// destroyed objects leave the lists; the preference store saves if due; then a requested scene
    /// load happens. At 60 fps each drawn frame holds one fixed frame. A frame that begins
    /// suspended runs, between the input and the drawing, only the hooks of components that run
    /// while suspended.
    /// </summary>
    public void Step(float realFrameTime)
    {
        var suspended = IsSuspended;
        Clock.BeginFrame(realFrameTime, suspended);
        // Game time moves on before the frame's work and input, so they see the fixed frame that follows.
        var fixedFrameBegun = !suspended && BeginFixedFrameIfDue(Clock.RealDeltaTime);
        Audio.Suspended = suspended;
        // Wall time: the services go on while a full-screen ad suspends the game, as on a phone.
        ServiceClock.Advance(Clock.WallTime);
        while (posted.TryDequeue(out var work))
        {
            work();
        }
        InputSource?.Deliver(this);
        if (suspended)
        {
            Scene.RunFirstEnabled(suspended: true);
            Scene.RunFrameSteps(suspended: true);
            Scene.RunAfterFrameSteps(suspended: true);
            PhysicsStepsLastFrame = 0;
        }
        else
        {
            RunFixedFrames(fixedFrameBegun);
            Scene.RunFrameSteps(suspended: false);
            Scene.RunAfterFrameSteps(suspended: false);
        }
        View?.Draw(this);
        Scene.RemoveDestroyed();
        Prefs.SaveIfDue();
        if (requestedLoad >= 0)
        {
            var target = requestedLoad;
            requestedLoad = -1;
            LoadSceneNow(target);
        }
    }

    /// <summary>Gathers real time and begins a fixed frame if a whole one (less the lead) has gathered.</summary>
    private bool BeginFixedFrameIfDue(float realTimeGathered)
    {
        fixedTimeGathered += realTimeGathered;
        if (fixedTimeGathered + FixedFrameLead < Clock.FixedFrameLength)
        {
            return false;
        }
        fixedTimeGathered -= Clock.FixedFrameLength;
        Clock.BeginFixedFrame();
        return true;
    }

    private void RunFixedFrames(bool firstBegun)
    {
        var steps = 0;
        Input.Actions.EnterFixedFrames();
        // A scene load or a suspension asked for in a fixed frame waits for no further one.
        for (var begun = firstBegun; begun; begun = requestedLoad < 0 && !IsSuspended && BeginFixedFrameIfDue(0f))
        {
            Scene.RunFirstEnabled(suspended: false);
            steps += RunPhysics();
            Scene.RunFirstEnabled(suspended: false);
            Scene.RunFixedFrameSteps();
            Scene.ResumeRoutines();
            Scene.RunFixedAfterFrameSteps();
            Input.Actions.FixedFrameDone();
        }
        Input.Actions.LeaveFixedFrames();
        Clock.EndFixedFrames();
        PhysicsStepsLastFrame = steps;
    }

    private int RunPhysics()
    {
        var stepLength = Clock.PhysicsStepLength;
        physicsTimeGathered += Clock.DeltaTime;
        var steps = 0;
        // Tiny slack so that 0.02 s of gathered float time is not lost to rounding.
        while (physicsTimeGathered + 1e-7 >= stepLength)
        {
            physicsTimeGathered -= stepLength;
            steps++;
            Scene.RunPhysicsSteps();
            var before = System.Diagnostics.Stopwatch.GetTimestamp();
            Physics.Step(stepLength);
            PhysicsWorldTicks += System.Diagnostics.Stopwatch.GetTimestamp() - before;
            Physics.DispatchEvents();
        }
        return steps;
    }
}
