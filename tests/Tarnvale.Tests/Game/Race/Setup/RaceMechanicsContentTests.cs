/*
 * Checks that loaded race scenes carry working dashboard parts, powers, opponents and pickups.
 * Each test gets its game from LoadRace, which stores the preferences and then loads a scene; the
 * test steps frames or seconds and reads the result from scene components and from values held on
 * types such as MyInputManager and GameplayHandler. Single and All search the scene's components,
 * and Laid narrows pickups to the live ones. DriveBusTo moves the bus far down the road so that
 * the laying of pickups can be checked at a distance. Charges and input must be set before the
 * frames that are meant to react to them.
 */
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Game.Vehicles.Pickups;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.Setup;

public class RaceMechanicsContentTests
{
    /// <summary>
    /// Build indexes of the five race scenes; a theory using this data runs once for each index.
    /// </summary>
    public static readonly TheoryData<int> RaceScenes = new() { 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(RaceScenes))]
    public void TheDashboardHasEveryLabelBarAndSound(int buildIndex)
    {
        var game = LoadRace(buildIndex, gameMode: 1);
        var display = Single<GUI_DashboardDisplay>(game.Scene);
        var input = Single<MyInputManager>(game.Scene);

        Assert.All(new[] { display.score, display.speed, display.distance, display.highSpeed }, Assert.NotNull);
        Assert.False(display.highspeedTween!.ActiveSelf);
        Assert.False(display.policeBar!.ActiveSelf);
        // The two police fills must be separate objects, or filling one side would fill the other
        // as well.
        Assert.NotSame(display.redSide, display.blueSide);
        Assert.Equal(0f, display.redSide!.FillAmount);
        Assert.Equal(0f, display.blueSide!.FillAmount);
        Assert.NotNull(input.nosFillbar);
        Assert.NotNull(input.shieldFillBar);
        Assert.True(input.nosSound!.Loop);
        Assert.NotNull(input.nosSound.Clip);
        var horn = Single<HornEffect>(game.Scene);
        Assert.True(horn.Sound!.Loop);
        Assert.NotNull(horn.Sound.Clip);
        // Sounds that outlive their pickup must not sit on it.
        foreach (var pickup in All<PickupObject>(game.Scene))
        {
            // IsWithin also counts the pickup's own object, so a sound placed directly on the
            // pickup fails just as one on a child does.
            Assert.All(new[] { pickup.NosPickUpSound, pickup.CoinPickUpSound, pickup.ShieldPickUpSound }, s => Assert.False(IsWithin(s!.SceneObject, pickup.SceneObject)));
        }
    }

    [Theory]
    [MemberData(nameof(RaceScenes))]
    public void TheEndFlowControllerReachesTheHudsShieldButton(int buildIndex)
    {
        var game = LoadRace(buildIndex, gameMode: 1);
        // One frame runs before General.Instance is read, so the scene has had a chance to update
        // and bind the button.
        game.StepFrames(1);

        var button = General.Instance!.shieldButton;
        Assert.NotNull(button);
        Assert.Equal("ShieldButton", button!.SceneObject.Name);
        Assert.False(button.Interactable);

        // The button was off with no charge set; a charge of 0.75 must turn it on within a single
        // frame.
        MyInputManager.shieldInput = 0.75f;
        game.StepFrames(1);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void TheBoundActionsDriveBoostShieldAndHorn()
    {
        var game = LoadRace(2, gameMode: 0);
        // Free ride starts 1.5 seconds in, so two seconds put the test safely after the start.
        game.StepSeconds(2f);
        Assert.True(GameplayHandler.gameStarted);
        // The shield is charged before its action goes down, so that the press has something to
        // spend.
        MyInputManager.shieldInput = 0.75f;
        game.StepFrames(1);
        game.Scripted.Down(GameAction.Boost);
        game.Scripted.Down(GameAction.Shield);
        game.Scripted.Down(GameAction.Horn);
        game.StepFrames(1);
        Assert.True(MyInputManager.nos);
        Assert.True(MyInputManager.shield);
        Assert.True(MyInputManager.horn);
        // The collision change is looked for two frames after the input flags, which leaves time
        // for the shield's effect to reach the physics settings.
        game.StepFrames(2);
        Assert.False(game.Host.Physics.GetLayerCollision(12, 8));

        // The flags follow held buttons: one frame after release all three must be false again.
        game.Scripted.Up(GameAction.Boost);
        game.Scripted.Up(GameAction.Shield);
        game.Scripted.Up(GameAction.Horn);
        game.StepFrames(1);
        Assert.False(MyInputManager.nos);
        Assert.False(MyInputManager.shield);
        Assert.False(MyInputManager.horn);
    }

    [Fact]
    public void EveryOpponentComesWithItsPowers()
    {
        var game = LoadRace(2, gameMode: 1);
        var handler = Single<GameplayHandler>(game.Scene);
        // Opponents are numbered from 1, so the array has one slot more than there are templates
        // and slot 0 is left out of the loop below.
        Assert.Equal(OpponentTemplates.Count + 1, handler.enemyCars.Length);

        for (var i = 1; i <= OpponentTemplates.Count; i++)
        {
            // The array holds templates, so a car is created from each one and the components are
            // checked on that created object.
            var car = game.Scene.Create(handler.enemyCars[i]);
            var powers = car.GetComponent<EnemyHandler>();
            Assert.NotNull(powers);
            Assert.Equal("Enemy", car.Tag);
            // Tunings count from 0 while car slots count from 1: the car in slot 1 must have the
            // top speed of Tunings[0].
            Assert.Equal(OpponentTemplates.Tunings[i - 1].TopSpeed, powers!.speedLevel);
            Assert.InRange(powers.nosMultiplier, 1, 6);
            Assert.True(powers.nosPlusSpeed > 0);
            // The powers must act on the car's own rigid body, not on one belonging to another
            // object.
            Assert.Same(car.GetComponent<Rigidbody>(), powers.rigid);
        }
    }

    [Theory]
    [MemberData(nameof(RaceScenes))]
    public void EveryPickupIsASpinningGlowingTriggerOfItsKind(int buildIndex)
    {
        var game = LoadRace(buildIndex, gameMode: 1);
        var streamer = Single<PickupStreamer>(game.Scene);

        // Items has one list for each kind and is indexed by the enum's number, so the three kinds
        // must map to 0, 1 and 2. Changing the enum's values would break this lookup.
        Assert.Equal(3, streamer.Items.Length);
        foreach (var kind in new[] { ObjectType.Nos, ObjectType.Coin, ObjectType.Shield })
        {
            var items = streamer.Items[(int)kind];
            Assert.NotEmpty(items);
            foreach (var item in items)
            {
                Assert.Equal(kind, item.GetComponent<PickupObject>()!.thisobject);
                var trigger = item.GetComponent<BoxCollider>()!;
                Assert.True(trigger.IsTrigger);
                // The trigger must be at least 3 units wide, so a bus need not hit the item's
                // exact centre.
                Assert.True(trigger.Size.X >= 3f);
                // The rotation script sits on a child named Spin, apart from the root that holds
                // the trigger, and the visible shape is on or below that child.
                var spin = item.FindChild("Spin")!;
                Assert.NotNull(spin.GetComponent<CoinsRotationScript>());
                Assert.NotNull(spin.GetComponentInChildren<Shape>());
                Assert.True(spin.GetComponentInChildren<Shape>()!.Emissive);
            }
        }
    }

    [Fact]
    public void PickupsLieAheadOfTheBusInTheLanesAndAllThreeKindsComeEarly()
    {
        var game = LoadRace(2, gameMode: 1);
        game.StepFrames(3);

        var laid = Laid(game.Scene);
        Assert.Contains(laid, static p => p.thisobject == ObjectType.Nos);
        Assert.Contains(laid, static p => p.thisobject == ObjectType.Coin);
        Assert.Contains(laid, static p => p.thisobject == ObjectType.Shield);
        foreach (var pickup in laid)
        {
            var position = pickup.Transform.Position;
            // This is an exact float comparison: a pickup must use a lane value as it stands, so
            // even a small sideways offset fails.
            Assert.Contains(position.X, RaceSceneBuilder.TrafficLaneX);
            Assert.InRange(position.Z, 50f, 600f);
        }
    }

    [Fact]
    public void ARaceLaysNoPickupsPastTheLongestRace()
    {
        var game = LoadRace(2, gameMode: 1);
        // The bus stops 100 units short of 7000, the distance of the farthest finish line, so
        // pickups near the end of the road have had their chance to be laid.
        var bus = DriveBusTo(game, 6900f);

        // Starting from zero also catches an empty road: with nothing laid the result stays 0,
        // below the bus at 6900, and the range check fails.
        var farthest = 0f;
        foreach (var pickup in Laid(game.Scene))
        {
            farthest = MathF.Max(farthest, pickup.Transform.Position.Z);
        }
        Assert.InRange(farthest, bus.Transform.Position.Z, 7000f + 20f);
    }

    [Fact]
    public void AFreeRideLaysPickupsForEverFromTheSameItems()
    {
        var game = LoadRace(2, gameMode: 0);
        game.StepFrames(2);
        // Live and idle items are both counted here, so the comparison at the end shows that the
        // long drive reused items and created no extra ones.
        var items = All<PickupObject>(game.Scene).Count;

        var bus = DriveBusTo(game, 12000f);

        var laid = Laid(game.Scene);
        Assert.NotEmpty(laid);
        // With the bus at 12000, laid pickups must lie between 11970 and 12500; anything farther
        // back should have been taken up again.
        Assert.All(laid, pickup => Assert.InRange(pickup.Transform.Position.Z, bus.Transform.Position.Z - 30f, bus.Transform.Position.Z + 500f));
        Assert.Equal(items, All<PickupObject>(game.Scene).Count);
    }

    [Fact]
    public void TheBusPicksUpACoinItDrivesThrough()
    {
        var game = LoadRace(2, gameMode: 0);
        // This is just past the 1.5 second start of free ride, while the first pickups are still
        // ahead.
        game.StepSeconds(1.6f);
        PickupObject? coin = null;
        foreach (var pickup in Laid(game.Scene))
        {
            // Keeps the coin with the smallest Z, the first one along the road.
            if (pickup.thisobject == ObjectType.Coin && (coin == null || pickup.Transform.Position.Z < coin.Transform.Position.Z))
            {
                coin = pickup;
            }
        }
        Assert.NotNull(coin);
        var bus = game.Scene.FindWithTag("Player")!;
        var target = coin!.Transform.Position;
        // The bus starts 12 units before the coin in the coin's own lane. At 25 units a second it
        // covers about 25 units in the second that follows, enough to pass through the trigger.
        bus.Transform.Position = new Vector3(target.X, 1.5f, target.Z - 12f);
        bus.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 25f);

        game.StepSeconds(1f);

        // The count may exceed one, because the bus can reach further coins in the same second.
        Assert.True(PlayerHandler.bonusCoinsCounter >= 1);
        Assert.False(coin.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AShieldedBusWearsItsCageAndTheCameraKnowsWhenItBoosts()
    {
        var game = LoadRace(2, gameMode: 0);
        game.StepSeconds(2f);
        var cage = game.Scene.FindByName("BusShield")!.FindChild("Cage")!;
        var camera = Single<Tarnvale.Platform.VehiclePackage.RaceCamera>(game.Scene);
        Assert.False(cage.ActiveSelf);
        Assert.False(camera.Boosting);

        // Both charges are filled first, then the press methods are called directly, so this test
        // does not depend on the action bindings.
        MyInputManager.shieldInput = 0.75f;
        MyInputManager.nosInput = 0.75f;
        var input = Single<MyInputManager>(game.Scene);
        input.ShieldPress();
        input.NosPress();
        game.StepFrames(2);

        Assert.True(cage.ActiveSelf);
        Assert.True(camera.Boosting);
        Assert.Equal(game.Scene.FindWithTag("Player")!.Transform.Position, cage.Transform.Position);
    }

    /// <summary>Moves the bus along in steps, frozen, so that the road and its pickups follow.</summary>
    private static SceneObject DriveBusTo(TestGame game, float z)
    {
        // Two frames pass before the lookup, so the player's bus has been spawned when it is
        // searched for by tag.
        game.StepFrames(2);
        var bus = game.Scene.FindWithTag("Player")!;
        // A kinematic body is not moved by forces or gravity, so the bus stays where each step
        // puts it.
        bus.GetComponent<Rigidbody>()!.IsKinematic = true;
        // One frame runs at every 100 units, so the streamer sees the whole journey and not one
        // jump. A z of 6900 gives 70 stops; a z that is no multiple of 100 ends at the last
        // multiple below it.
        for (var at = 0f; at <= z; at += 100f)
        {
            bus.Transform.Position = new Vector3(3f, 1.5f, at);
            game.StepFrames(1);
        }
        return bus;
    }

    /// <summary>
    /// Pickups waiting for reuse stay in the scene without being live, so All alone would also
    /// return those that are not on the road.
    /// </summary>
    private static List<PickupObject> Laid(Scene scene)
    {
        var laid = new List<PickupObject>();
        foreach (var pickup in All<PickupObject>(scene))
        {
            if (pickup.SceneObject.IsLive)
            {
                laid.Add(pickup);
            }
        }
        return laid;
    }

    /// <summary>
    /// Walks from the candidate up through its parents until it meets the ancestor or runs past the
    /// root. An object counts as within itself.
    /// </summary>
    private static bool IsWithin(SceneObject candidate, SceneObject ancestor)
    {
        for (var o = candidate; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The preferences are written before Load, because the scene picks its mode, level and
    /// vehicles from them when the race is set up.
    /// </summary>
    private static TestGame LoadRace(int buildIndex, int gameMode)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, gameMode);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.SelectedEnemyCar, 1);
        game.Prefs.SetInt(PrefKeys.SelectedBus, 0);
        return game.Load(buildIndex);
    }

    /// <summary>
    /// Fails when the scene has no such component and also when it has more than one, so callers
    /// can rely on the one they get.
    /// </summary>
    private static T Single<T>(Scene scene)
        where T : class => Assert.Single(All<T>(scene));

    /// <summary>
    /// Ignores whether objects are active, so hidden parts are found too; only destroyed components
    /// are skipped. The result is a new list that later frames do not change.
    /// </summary>
    private static List<T> All<T>(Scene scene)
        where T : class
    {
        var found = new List<T>();
        foreach (var component in scene.Components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                found.Add(match);
            }
        }
        return found;
    }
}
