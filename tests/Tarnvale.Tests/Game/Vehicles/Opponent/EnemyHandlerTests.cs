/*
 * Tests how EnemyHandler runs the opponent's boost and shield. The power flags and bars are
 * static, so StartedOpponent first lets the handler clear them in its first frame, and only then
 * does a test set the values it needs. Stepping the game drains the bars, pushes the body and
 * switches collisions between the opponent and traffic layers. GameplayHandler.gameStarted gates
 * all of this.
 */
using System.Numerics;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Platform.Physics;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Opponent;

public class EnemyHandlerTests
{
    private const int Opponent = 13;
    private const int Traffic = 8;

    /// <summary>A started race with an opponent floating still in the air, its first frame done.</summary>
    private static (TestGame Game, EnemyHandler Powers, Rigidbody Body) StartedOpponent()
    {
        // Gravity is off and the car hangs in open air, so any change in its velocity comes from
        // the handler and not from falling or touching the road.
        EnemyHandler powers = null!;
        var game = TestGame.WithScene(scene =>
        {
            var car = scene.CreateObject("opponent");
            car.Tag = "Enemy";
            car.Layer = Opponent;
            car.Transform.Position = new Vector3(9f, 20f, 0f);
            var body = car.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Mass = 1400f;
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
            powers = car.AddComponent<EnemyHandler>();
            powers.speedLevel = 150f;
            powers.nosMultiplier = 4;
            powers.nosPlusSpeed = 30;
        });
        // This frame must run before a test sets any power, because the handler's start clears the
        // static flags and bars. It also fills in powers.rigid, which is returned below.
        game.StepFrames(1);
        GameplayHandler.gameStarted = true;
        return (game, powers, powers.rigid!);
    }

    private static bool OpponentHitsTraffic(TestGame game) => game.Host.Physics.GetLayerCollision(Opponent, Traffic);

    [Fact]
    public void ANewRaceStartsTheOpponentWithNoPowers()
    {
        // Leftovers from an earlier race are imitated here. The values are static and would
        // otherwise carry over into the new one.
        EnemyHandler.nos = true;
        EnemyHandler.shield = true;
        EnemyHandler.nosInput = 0.5f;
        EnemyHandler.shieldInput = 0.5f;
        EnemyHandler.bonusCoinsCounter = 4;

        var (_, powers, body) = StartedOpponent();

        Assert.False(EnemyHandler.nos);
        Assert.False(EnemyHandler.shield);
        Assert.Equal(0f, EnemyHandler.nosInput);
        Assert.Equal(0f, EnemyHandler.shieldInput);
        Assert.Equal(0, EnemyHandler.bonusCoinsCounter);
        Assert.Same(powers.SceneObject.GetComponent<Rigidbody>(), body);
    }

    [Fact]
    public void ABoostPushesAlongTheOpponentsForwardAxisUntilTheBarRunsOut()
    {
        var (game, _, body) = StartedOpponent();
        // A quarter turn about y points the car's forward axis along world x, so a push along
        // world z would be noticed.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        EnemyHandler.nos = true;
        EnemyHandler.nosInput = 0.1f;

        game.StepSeconds(0.5f);
        // The bar drains by 0.1 a second, so half a second takes it from 0.1 to 0.05.
        Assert.Equal(0.05f, EnemyHandler.nosInput, 0.002f);
        Assert.True(body.Velocity.X > 1.5f);
        Assert.Equal(0f, body.Velocity.Z, 0.01f);

        // This brings the total to 1.05 seconds, just past the one second that a bar of 0.1 lasts.
        // With the boost over, nothing slows the floating body, so its speed must then hold
        // steady.
        game.StepSeconds(0.55f);
        Assert.False(EnemyHandler.nos);
        Assert.Equal(0f, EnemyHandler.nosInput);
        var afterBoost = body.Velocity.X;
        game.StepSeconds(0.5f);
        Assert.Equal(afterBoost, body.Velocity.X, 0.01f);
    }

    [Fact]
    public void TheBoostCapComparesTheUnwrittenSpeedSoEvenAFastOpponentIsPushed()
    {
        var (game, powers, body) = StartedOpponent();
        body.Velocity = new Vector3(0f, 0f, 90f);
        EnemyHandler.nos = true;
        EnemyHandler.nosInput = 0.75f;

        game.StepSeconds(0.5f);

        Assert.Equal(0f, powers.speed);
        Assert.True(body.Velocity.Z > 91f);
    }

    [Fact]
    public void ABoostWithTheBarAtZeroEndsOnTheNextFrame()
    {
        var (game, _, _) = StartedOpponent();
        EnemyHandler.nos = true;
        EnemyHandler.nosInput = 0f;

        game.StepFrames(1);

        Assert.False(EnemyHandler.nos);
    }

    [Fact]
    public void TheShieldSwitchesTrafficOffForTheOpponentUntilItsBarDropsBelowZero()
    {
        var (game, _, _) = StartedOpponent();
        EnemyHandler.shield = true;
        EnemyHandler.shieldInput = 0.1f;

        game.StepSeconds(0.5f);
        Assert.False(OpponentHitsTraffic(game));
        // Layer 12 must still collide with traffic, which shows that the shield changes only the
        // opponent's own pairing.
        Assert.True(game.Host.Physics.GetLayerCollision(12, Traffic));
        Assert.Equal(0.05f, EnemyHandler.shieldInput, 0.002f);

        game.StepSeconds(0.55f);
        Assert.False(EnemyHandler.shield);
        Assert.Equal(0f, EnemyHandler.shieldInput);
        Assert.True(OpponentHitsTraffic(game));
    }

    [Fact]
    public void AShieldWithTheBarAtExactlyZeroStaysUpForThatFrame()
    {
        var (game, _, _) = StartedOpponent();
        EnemyHandler.shield = true;
        EnemyHandler.shieldInput = 0.5f;
        game.StepFrames(1);

        // Zero is the boundary case. The boost ends when its bar is at zero, but the shield ends
        // only once its bar is below zero, so it survives this frame.
        EnemyHandler.shieldInput = 0f;
        game.StepFrames(1);

        Assert.True(EnemyHandler.shield);
        Assert.False(OpponentHitsTraffic(game));
    }

    [Fact]
    public void AShieldSwitchedOffEmptiesItsBarAndTrafficHitsAgain()
    {
        var (game, _, _) = StartedOpponent();
        EnemyHandler.shield = true;
        EnemyHandler.shieldInput = 0.5f;
        game.StepFrames(1);

        // Clearing the flag by hand, with charge left, must have the same effect as running out:
        // the bar goes to 0 and the collision comes back.
        EnemyHandler.shield = false;
        game.StepFrames(1);

        Assert.Equal(0f, EnemyHandler.shieldInput);
        Assert.True(OpponentHitsTraffic(game));
    }

    [Fact]
    public void NothingDrainsBeforeTheStart()
    {
        var (game, _, body) = StartedOpponent();
        // The helper has already marked the race as started, so the flag is taken back before any
        // power is set.
        GameplayHandler.gameStarted = false;
        EnemyHandler.nos = true;
        EnemyHandler.nosInput = 0.5f;
        EnemyHandler.shield = true;
        EnemyHandler.shieldInput = 0.5f;

        game.StepSeconds(0.5f);

        Assert.Equal(0.5f, EnemyHandler.nosInput);
        Assert.Equal(0.5f, EnemyHandler.shieldInput);
        Assert.True(OpponentHitsTraffic(game));
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
