/*
 * Checks that rotating scenery turns by time and not by frame count. Each test names a component,
 * a way to load its scene, a rate and an axis; SameTurnAt30And144 runs one second at each frame
 * rate through TurnInOneSecond, each in a new game, and compares both end rotations with the
 * computed one.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Chase;
using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Game.Vehicles.Pickups;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Game.Vehicles;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>What spins for show in the real scenes turns as far in a second at 30 fps as at 144 fps.</summary>
public class SpinRateTests
{
    private const int DesertScene = 4;

    /// <summary>The local rotation a second of frames of <paramref name="frameTime"/> gives the first <typeparamref name="T"/> of the scene.</summary>
    private static (Quaternion Before, Quaternion After) TurnInOneSecond<T>(Action<TestGame> load, float frameTime)
        where T : Component
    {
        var game = new TestGame(GameScenes.Create()) { ClosesAdsAtOnce = true };
        load(game);
        game.StepSeconds(0.5f);
        var spinner = First<T>(game.Scene);
        // Shown as it is when its moment comes: the helicopter over a chase, the turntable in the garage.
        for (var shown = spinner.SceneObject; shown != null; shown = shown.Parent)
        {
            shown.SetActive(true);
        }
        var spun = spinner.Transform;
        // Read just before the counted frames, so the half second the scene ran earlier does not
        // enter the turn.
        var before = spun.LocalRotation;
        // Rounded, since 1 divided by a float frame time may fall just under the whole number, and
        // a plain cast would then lose a frame.
        var frames = (int)MathF.Round(1f / frameTime);
        for (var i = 0; i < frames; i++)
        {
            game.Host.Step(frameTime);
        }
        return (before, spun.LocalRotation);
    }

    private static T First<T>(Scene scene)
        where T : Component
    {
        foreach (var component in scene.Components)
        {
            if (component is T found)
            {
                return found;
            }
        }
        throw new InvalidOperationException($"no {typeof(T).Name} in the scene");
    }

    private static void Chase(TestGame game)
    {
        game.Prefs.SetInt(PrefKeys.GameMode, 2);
        game.Prefs.SetInt(PrefKeys.Race, 21);
        game.Prefs.SetInt(PrefKeys.Env, DesertScene - 1);
        game.Load(DesertScene);
    }

    private static void Menu(TestGame game) => game.Load(SceneIndexes.Menu);

    private static void Loading(TestGame game)
    {
        MainManager.levelToLoad = SceneIndexes.Menu;
        game.Load(SceneIndexes.Loading);
    }

    private static void SameTurnAt30And144<T>(Action<TestGame> load, float degreesPerSecond, Vector3 axis)
        where T : Component
    {
        var slow = TurnInOneSecond<T>(load, 1f / 30f);
        var fast = TurnInOneSecond<T>(load, 1f / 144f);
        Poses.SameRotation(slow.Before, fast.Before);
        var turn = Quaternion.CreateFromAxisAngle(axis, degreesPerSecond * (MathF.PI / 180f));
        // The turn stands on the right of the product, so it is made about the object's own axis
        // and not its parent's.
        Poses.SameRotation(slow.Before * turn, slow.After);
        Poses.SameRotation(fast.Before * turn, fast.After);
    }

    [Fact]
    public void ACoinTurns150DegreesASecond() => SameTurnAt30And144<CoinsRotationScript>(Chase, 150f, Vector3.UnitY);

    /// <summary>
    /// 3000 degrees are eight full turns and 120 degrees, so the end pose equals that of a
    /// 120-degree turn.
    /// </summary>
    [Fact]
    public void TheTailRotorTurns3000DegreesASecond() => SameTurnAt30And144<TailRotorRotationScript>(Chase, 3000f, Vector3.UnitZ);

    [Fact]
    public void TheMainRotorTurnsAtItsSpeedTimes60DegreesASecond() =>
        SameTurnAt30And144<MainRotorRotationScript>(Chase, PoliceChaseBuilder.MainRotorSpeed * 60f, Vector3.UnitY);

    /// <summary>
    /// The turntable is part of the menu scene, so the garage need not be opened: TurnInOneSecond
    /// activates it and its parents.
    /// </summary>
    [Fact]
    public void TheGarageTurntableTurns18DegreesASecond() => SameTurnAt30And144<csRotate>(Menu, 18f, Vector3.UnitY);

    [Fact]
    public void TheLoadingCircleTurns120DegreesASecondBackwards() => SameTurnAt30And144<LoadingCircleAnim>(Loading, -120f, Vector3.UnitZ);
}
