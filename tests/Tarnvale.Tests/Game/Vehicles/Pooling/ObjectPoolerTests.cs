/*
 * Exercises ObjectPooler in small test scenes: filling its pools, handing copies out in a ring
 * through SpawnFromPool, and answering unknown tags, duplicate tags, empty pools and destroyed
 * copies. Pools are built in the first frame, so WithPools adds them during scene building and
 * then steps once. The tests then reach the pooler through the static ObjectPooler.Instance, which
 * follows whichever scene is loaded. PoolProbe, put on copies by Probe, records what each copy was
 * told and where it stood. The last two tests run CubeSpawner, which draws on the same pooler.
 */
using System.Numerics;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Pooling;

public class ObjectPoolerTests
{
    /// <summary>
    /// Half a radian about the vertical axis, clearly different from Identity, so a rotation that
    /// was ignored or wrongly passed on shows up.
    /// </summary>
    private static readonly Quaternion Turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

    /// <summary>
    /// The copies are called "probe" whatever name the template is given, so tests must search the
    /// scene for "probe" and not for "cube".
    /// </summary>
    private static Template Probe(string name) => new(name, static scene =>
    {
        var made = scene.CreateObject("probe");
        made.AddComponent<PoolProbe>();
        return made;
    });

    /// <summary>
    /// Here the copy takes the template's name, which lets a test tell which pool it came from. It
    /// carries no pooled component.
    /// </summary>
    private static Template Plain(string name) => new(name, scene => scene.CreateObject(name));

    /// <summary>A scene with one pooler holding <paramref name="pools"/>, first-enabled after one frame.</summary>
    private static TestGame WithPools(params Pool[] pools)
    {
        var game = TestGame.WithScene(scene => scene.CreateObject("pooler").AddComponent<ObjectPooler>().pools.AddRange(pools));
        game.StepFrames(1);
        return game;
    }

    /// <summary>
    /// Walks the scene's whole object list, in which copies that are put away still appear, so a
    /// freshly filled pool is counted in full.
    /// </summary>
    private static int CountNamed(Scene scene, string name)
    {
        var count = 0;
        foreach (var candidate in scene.Objects)
        {
            if (candidate.Name == name)
            {
                count++;
            }
        }
        return count;
    }

    [Fact]
    public void CopiesAreMadeOnceWhenFirstEnabledAndPutAwayWithTheirCreationHooksRun()
    {
        var game = WithPools(new Pool { tag = "Cube", template = Probe("cube"), size = 3 });

        var copies = new List<SceneObject>();
        foreach (var candidate in game.Scene.Objects)
        {
            if (candidate.Name == "probe")
            {
                copies.Add(candidate);
            }
        }
        Assert.Equal(3, copies.Count);
        Assert.All(copies, copy => Assert.False(copy.ActiveSelf));
        // One creation on an inactive copy shows that the hook ran before the copy was put away.
        // The empty SpawnedAt below shows that filling a pool does not count as a hand-out.
        Assert.All(copies, copy => Assert.Equal(1, copy.GetComponent<PoolProbe>()!.Creations));
        Assert.All(copies, copy => Assert.Empty(copy.GetComponent<PoolProbe>()!.SpawnedAt));

        // Further frames must not fill the pool again.
        game.StepFrames(10);
        Assert.Equal(3, CountNamed(game.Scene, "probe"));
    }

    [Fact]
    public void APoolOfThreeAskedFourTimesHandsOutTheFirstAgainMovedToTheNewPlace()
    {
        var game = WithPools(new Pool { tag = "Cube", template = Probe("cube"), size = 3 });
        var pooler = ObjectPooler.Instance!;

        var first = pooler.SpawnFromPool("Cube", new Vector3(1f, 0f, 0f), Quaternion.Identity);
        var second = pooler.SpawnFromPool("Cube", new Vector3(2f, 0f, 0f), Quaternion.Identity);
        var third = pooler.SpawnFromPool("Cube", new Vector3(3f, 0f, 0f), Quaternion.Identity);
        var fourth = pooler.SpawnFromPool("Cube", new Vector3(4f, 5f, 6f), Turned);

        Assert.NotNull(first);
        // A set drops repeats, so a count of three means three different copies. The fourth
        // request then wraps round to the first.
        Assert.Equal(3, new HashSet<SceneObject> { first, second!, third! }.Count);
        Assert.Same(first, fourth);
        Assert.True(first.IsLive);
        Assert.Equal(new Vector3(4f, 5f, 6f), first.Transform.Position);
        // The dot product of equal unit quaternions is 1, less rounding. A rotation left at
        // Identity would give cos(0.25), about 0.969, and fail.
        Assert.True(Quaternion.Dot(Turned, first.Transform.Rotation) > 0.99999f);
        // The others stay out where they were put.
        Assert.True(second!.IsLive);
        Assert.Equal(new Vector3(2f, 0f, 0f), second.Transform.Position);
    }

    [Fact]
    public void HandOutsRotateThroughThePoolInFirstInFirstOutOrder()
    {
        var game = WithPools(new Pool { tag = "Cube", template = Probe("cube"), size = 3 });
        var pooler = ObjectPooler.Instance!;

        var handedOut = new List<SceneObject>();
        for (var i = 0; i < 8; i++)
        {
            handedOut.Add(pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity)!);
        }

        // With three copies, hand-out i must be hand-out i - 3 again: 3 repeats 0, and 7 repeats
        // 4, which is itself 1.
        for (var i = 3; i < handedOut.Count; i++)
        {
            Assert.Same(handedOut[i - 3], handedOut[i]);
        }
        Assert.Equal(3, new HashSet<SceneObject>(handedOut).Count);
    }

    [Fact]
    public void EachHandOutTellsThePooledComponentAfterTheObjectIsActiveAndPlaced()
    {
        var game = WithPools(new Pool { tag = "Cube", template = Probe("cube"), size = 2 });
        var pooler = ObjectPooler.Instance!;

        var a = pooler.SpawnFromPool("Cube", new Vector3(1f, 2f, 3f), Quaternion.Identity)!;
        // This result is not needed, but the request is: it uses up the other copy of the two, so
        // the next one comes back to a.
        pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity);
        pooler.SpawnFromPool("Cube", new Vector3(7f, 8f, 9f), Quaternion.Identity);

        var probe = a.GetComponent<PoolProbe>()!;
        // The probe reads its position inside the hook, so these values appear only if the copy is
        // moved before it is told. WasActiveWhenSpawned is overwritten each time and speaks for
        // the last hand-out.
        Assert.Equal([new Vector3(1f, 2f, 3f), new Vector3(7f, 8f, 9f)], probe.SpawnedAt);
        Assert.True(probe.WasActiveWhenSpawned);
    }

    [Fact]
    public void AnObjectWithoutAPooledComponentIsHandedOutAllTheSame()
    {
        var game = WithPools(new Pool { tag = "Rock", template = Plain("rock"), size = 2 });

        var rock = ObjectPooler.Instance!.SpawnFromPool("Rock", new Vector3(0f, 1f, 0f), Quaternion.Identity);

        Assert.NotNull(rock);
        Assert.True(rock.IsLive);
        Assert.Equal(new Vector3(0f, 1f, 0f), rock.Transform.Position);
    }

    [Fact]
    public void ARequestBeforeThePoolerIsFirstEnabledFindsNoPoolAndWarns()
    {
        // The scene is built without WithPools because no frame may run yet. Instance is already
        // set at this point, but the pools are not filled.
        var game = TestGame.WithScene(scene =>
            scene.CreateObject("pooler").AddComponent<ObjectPooler>().pools.Add(new Pool { tag = "Cube", template = Probe("cube"), size = 2 }));
        var pooler = ObjectPooler.Instance!;

        Assert.Null(pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity));
        Assert.True(game.Logged("Pool With TagCube Doesn't Exist."));

        // The same request succeeds one frame later, so a failed early request does not spoil the
        // pool.
        game.StepFrames(1);
        Assert.NotNull(pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void AnUnknownTagWarnsEveryTimeAndLeavesThePoolsAlone()
    {
        var game = WithPools(new Pool { tag = "Cube", template = Probe("cube"), size = 2 });
        var pooler = ObjectPooler.Instance!;
        var first = pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity);

        // Tags are matched by case, so "cube" does not find "Cube". Both requests must be logged,
        // hence the count of two.
        Assert.Null(pooler.SpawnFromPool("cube", Vector3.Zero, Quaternion.Identity));
        Assert.Null(pooler.SpawnFromPool("cube", Vector3.Zero, Quaternion.Identity));

        Assert.Equal(2, game.LoggedCount("Pool With Tagcube Doesn't Exist."));
        var second = pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity);
        // The pool of two carries on as usual: the other copy comes next, then the first again.
        Assert.Same(first, pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity));
        Assert.NotSame(first, second);
    }

    [Fact]
    public void ASecondPoolWithATakenTagIsNotBuiltAndLaterPoolsStillAre()
    {
        // The repeated tag has its own template name and size, so any copy made from it would be
        // counted under "second". Pool B comes after it to show that building goes on past the
        // duplicate.
        var game = WithPools(
            new Pool { tag = "A", template = Plain("first"), size = 2 },
            new Pool { tag = "A", template = Plain("second"), size = 4 },
            new Pool { tag = "B", template = Plain("third"), size = 1 });
        var pooler = ObjectPooler.Instance!;

        Assert.Equal(2, CountNamed(game.Scene, "first"));
        Assert.Equal(0, CountNamed(game.Scene, "second"));
        Assert.True(game.Logged("Pool \"A\" is defined twice; only the first is built."));
        Assert.Equal("first", pooler.SpawnFromPool("A", Vector3.Zero, Quaternion.Identity)!.Name);
        Assert.Equal("third", pooler.SpawnFromPool("B", Vector3.Zero, Quaternion.Identity)!.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AnEmptyPoolHandsOutNothingAndSaysSoOnce(int size)
    {
        // Zero and negative sizes both give a pool that exists but holds nothing. Its tag is
        // known, so the message differs from the one for an unknown tag, and it is logged once
        // over five requests instead of each time.
        var game = WithPools(new Pool { tag = "Cube", template = Probe("cube"), size = size });
        var pooler = ObjectPooler.Instance!;

        for (var i = 0; i < 5; i++)
        {
            Assert.Null(pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity));
        }

        Assert.Equal(1, game.LoggedCount("Pool \"Cube\" has no objects to hand out."));
        Assert.False(game.Logged("Pool With TagCube Doesn't Exist."));
        Assert.Equal(0, CountNamed(game.Scene, "probe"));
    }

    [Fact]
    public void AnObjectDestroyedFromOutsideLeavesTheRing()
    {
        var game = WithPools(new Pool { tag = "Cube", template = Probe("cube"), size = 3 });
        var pooler = ObjectPooler.Instance!;
        var first = pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity)!;
        var second = pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity)!;
        var third = pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity)!;

        // All three copies are out, so the first is next in line when it is destroyed. The
        // following request must pass over it, and the ring goes on with two: second, third,
        // second.
        game.Scene.Destroy(first);

        Assert.Same(second, pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity));
        Assert.Same(third, pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity));
        Assert.Same(second, pooler.SpawnFromPool("Cube", Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void InstanceIsTheLatestPoolerAndGoesWithItsScene()
    {
        ObjectPooler latest = null!;
        // The scene callback runs again when the built scene is loaded later, and overwrites
        // latest. The first pooler is therefore kept in a variable of its own.
        var game = TestGame.WithScene(scene => latest = scene.CreateObject("pooler").AddComponent<ObjectPooler>());
        var first = latest;
        Assert.Same(first, ObjectPooler.Instance);

        // Leaving the scene has to clear the static reference, or the next scene could be handed a
        // pooler that is gone.
        game.Load(TestGame.EmptyScene);
        Assert.Null(ObjectPooler.Instance);

        game.Load(TestGame.BuiltScene);
        Assert.NotSame(first, latest);
        Assert.Same(latest, ObjectPooler.Instance);
    }

    [Fact]
    public void TheSpawnerAsksForOneCubeAtItsOwnPlaceEveryPhysicsStep()
    {
        var spawnPoint = new Vector3(2f, 3f, 4f);
        var game = TestGame.WithScene(scene =>
        {
            // A hundred copies are more than the 25 requests made here, so none is reused and the
            // number of live cubes equals the number of requests.
            scene.CreateObject("pooler").AddComponent<ObjectPooler>().pools.Add(new Pool { tag = "Cube", template = Probe("cube"), size = 100 });
            var spawner = scene.CreateObject("spawner");
            // The spawner itself is turned, so cubes with Identity rotation show that it passes on
            // its position but not its rotation.
            spawner.Transform.SetPose(spawnPoint, Turned);
            spawner.AddComponent<CubeSpawner>();
        });

        var steps = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            game.StepFrames(1);
            // Frames and physics steps do not match one to one: 30 frames give 25 steps. The steps
            // are summed frame by frame because the spawner is tied to them.
            steps += game.Host.PhysicsStepsLastFrame;
        }

        var active = new List<SceneObject>();
        foreach (var candidate in game.Scene.Objects)
        {
            if (candidate.Name == "probe" && candidate.IsLive)
            {
                active.Add(candidate);
            }
        }
        Assert.Equal(25, steps);
        Assert.Equal(steps, active.Count);
        // The copies have no body to make them fall, so they are still exactly where they were
        // put.
        Assert.All(active, cube => Assert.Equal(spawnPoint, cube.Transform.Position));
        Assert.All(active, cube => Assert.Equal(Quaternion.Identity, cube.Transform.Rotation));
    }

    [Fact]
    public void ASpawnerWithoutAPoolerDoesNothing()
    {
        var game = TestGame.WithScene(scene => scene.CreateObject("spawner").AddComponent<CubeSpawner>());

        game.StepFrames(10);

        // A missing pooler must be passed over quietly: a warning or an error in the log fails the
        // test.
        Assert.DoesNotContain(game.Log.RecentLines(), static line => line.Level != LogLevel.Information);
    }
}
