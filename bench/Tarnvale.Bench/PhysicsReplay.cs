/*
 * Times the game's physics step against the bare engine's on the same bodies and prints both
 * averages with their ratio. Run drives the host through the warm-up, has Rebuild copy the game's
 * bodies into a second world, then steps the two alternately. The copy is taken once and gets no
 * later state from the game, so the two worlds may drift apart while timing runs.
 */
using System.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;
using Tarnvale.Game.App;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Bench;

/// <summary>
/// The physics floor: a race headless is warmed up, then its bodies are rebuilt, as they stand, in a
/// world of the physics engine alone (same settings, same solid shapes, the same layer matrix,
/// triggers left out), and the two are stepped in turns: the game's physics world step (the
/// engine's step with our filters, pose sync and forces) against the engine-alone world's step.
/// </summary>
internal static class PhysicsReplay
{
    private const float FrameTime = 1f / 60f;
    private const int WarmFrames = 600;
    /// <summary>
    /// A minimum: the loop checks it between frames, so a last frame with several steps can pass
    /// it.
    /// </summary>
    private const int Steps = 600;

    public static int Run(IReadOnlyList<string> args)
    {
        var catalog = GameScenes.Create();
        var parsed = BenchArgs.Parse(args, catalog, 0f);
        if (parsed == null)
        {
            return 2;
        }
        var log = new Log(echoToConsole: false);
        VehicleInput.Autopilot = true;
        var host = new GameHost(catalog, parsed.MakePrefs(log), log);
        host.LoadSceneNow(parsed.Scene.BuildIndex);
        for (var i = 0; i < WarmFrames; i++)
        {
            host.Step(FrameTime);
        }
        var step = host.Clock.PhysicsStepLength;
        var alone = Rebuild(host.Physics);
        var bodies = alone.RigidBodies.Count;

        var gameTicks = 0L;
        var gameSteps = 0;
        var aloneTicks = 0L;
        while (gameSteps < Steps)
        {
            // The host's tick count is a running total, so the difference is this frame's share.
            var before = host.PhysicsWorldTicks;
            host.Step(FrameTime);
            gameTicks += host.PhysicsWorldTicks - before;
            // The copy takes as many steps as the game just did, none if the frame ran none, so
            // one count divides both totals.
            for (var s = 0; s < host.PhysicsStepsLastFrame; s++)
            {
                var start = Stopwatch.GetTimestamp();
                alone.Step(step, multiThread: false);
                aloneTicks += Stopwatch.GetTimestamp() - start;
            }
            gameSteps += host.PhysicsStepsLastFrame;
        }
        // Ticks to microseconds per step: 6,000,000 ticks at 1,000,000,000 a second over 600 steps
        // give 10 us.
        var perGame = gameTicks * 1e6 / Stopwatch.Frequency / gameSteps;
        var perAlone = aloneTicks * 1e6 / Stopwatch.Frequency / gameSteps;
        Console.WriteLine($"scene               {parsed.Scene.Name}, {bodies} bodies rebuilt after {WarmFrames * FrameTime:F0} s, {gameSteps} steps in turns");
        Console.WriteLine($"game physics step   {perGame:F1} us");
        Console.WriteLine($"engine alone step   {perAlone:F1} us");
        Console.WriteLine($"game / engine alone {perGame / perAlone:F2}");
        alone.Dispose();
        return 0;
    }

    private static World Rebuild(PhysicsWorld game)
    {
        // With deactivation off, resting bodies do not fall asleep and make the copy's step
        // cheaper.
        var alone = new World
        {
            Gravity = PhysicsWorld.Gravity,
            AllowDeactivation = false,
            SolveMode = SolveMode.Deterministic,
            SolverIterations = (6, 4),
            SubstepCount = 1,
            BroadPhaseFilter = new LayerFilter(game),
        };
        foreach (var body in game.Engine.RigidBodies)
        {
            if (body.Shapes.Count == 0)
            {
                continue;
            }
            var copy = alone.CreateRigidBody();
            foreach (var shape in body.Shapes)
            {
                // Triggers and shapes not made from a collider fail this pattern.
                if (shape is ColliderShape { Owner.IsTrigger: false } placed)
                {
                    // The layer travels with the shape because LayerFilter reads it there.
                    // Preserve leaves the mass alone as shapes are added; dynamic bodies get
                    // theirs below.
                    copy.AddShape(new LayeredShape(placed.Owner.CreateShape(), placed.Translation, placed.Transformation, placed.Owner.SceneObject.Layer), MassInertiaUpdateMode.Preserve);
                }
            }
            // A body that had only triggers ends up empty here and is dropped, so it is not in the
            // printed body count.
            if (copy.Shapes.Count == 0)
            {
                alone.Remove(copy);
                continue;
            }
            copy.Position = body.Position;
            copy.Orientation = body.Orientation;
            copy.MotionType = body.MotionType;
            // Bodies that are not dynamic take only shapes, pose and motion type.
            if (body.MotionType == MotionType.Dynamic)
            {
                copy.SetMassInertia(body.Mass);
                copy.AffectedByGravity = body.AffectedByGravity;
                copy.Damping = body.Damping;
                copy.Velocity = body.Velocity;
                copy.AngularVelocity = body.AngularVelocity;
            }
        }
        return alone;
    }
}
