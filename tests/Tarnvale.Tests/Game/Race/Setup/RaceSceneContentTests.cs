/*
 * Checks what the five race scenes contain as soon as they are loaded, mostly before any frame has
 * run. LoadRace writes the preferences for a race against an opponent and loads a scene, and
 * Components collects the parts to inspect. The tests cover the references the race controller
 * needs, what must start hidden, the finish trigger, the traffic lanes, the sky and weather, and
 * the number of draws. The traffic test changes the shared gameStarted flag and puts it back to
 * false afterwards.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Race.Road;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Game.Vehicles.Pickups;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.Setup;

public class RaceSceneContentTests
{
    /// <summary>
    /// Each row pairs a build index with the scene's name and light. City and Desert share the Day
    /// light, so the light alone does not identify a scene.
    /// </summary>
    public static readonly TheoryData<int, string, GameplayHandler.DayOrNight> RaceScenes = new()
    {
        { 2, "City", GameplayHandler.DayOrNight.Day },
        { 3, "Snow", GameplayHandler.DayOrNight.Snowy },
        { 4, "Desert", GameplayHandler.DayOrNight.Day },
        { 5, "Beach", GameplayHandler.DayOrNight.Rainy },
        { 6, "CountryLand", GameplayHandler.DayOrNight.Night },
    };

    [Theory]
    [MemberData(nameof(RaceScenes))]
    public void EveryRaceSceneGivesTheRaceControllerAllItNeeds(int buildIndex, string name, GameplayHandler.DayOrNight light)
    {
        var game = LoadRace(buildIndex);

        Assert.Equal(name, game.Scene.Name);
        var handler = Assert.Single(Components<GameplayHandler>(game.Scene));
        Assert.Equal(light, handler.dayOrNight);
        Assert.True(handler.policeChaseSpeed > 0f);

        Assert.NotNull(handler.countDownTimerText);
        Assert.Equal(6, handler.playerCars.Length);
        // Opponents are looked up by numbers 1 to 20, so at least 21 slots are needed; slot 0 is
        // not checked.
        Assert.True(handler.enemyCars.Length >= 21);
        for (var i = 1; i <= 20; i++)
        {
            Assert.NotNull(handler.enemyCars[i]);
        }
        Assert.NotNull(handler.playerSpawnLocation);
        Assert.Equal(new Vector3(9f, 2.75f, 0f), handler.enemySpawnLocation!.Position);

        Assert.NotNull(handler.audioSource);
        // The sound is loaded and set to loop but switched off, so that loading the scene does not
        // start it.
        Assert.False(handler.audioSource!.Enabled);
        Assert.True(handler.audioSource.Loop);
        Assert.NotNull(handler.audioSource.Clip);
    }

    [Theory]
    [MemberData(nameof(RaceScenes))]
    public void WhatTheRaceRevealsLaterStartsHidden(int buildIndex, string name, GameplayHandler.DayOrNight light)
    {
        // The shared rows supply three values and this check needs only the index, so the others
        // are discarded.
        _ = (name, light);
        var game = LoadRace(buildIndex);
        var handler = Assert.Single(Components<GameplayHandler>(game.Scene));

        Assert.False(handler.vehicleControls!.ActiveSelf);
        Assert.False(handler.countDownGO!.ActiveSelf);
        Assert.False(handler.DistanceBar!.ActiveSelf);

        var finish = handler.finishLine!.GetComponent<FinishLineScript>();
        Assert.NotNull(finish);
        // The finish line and the race controller must refer to the same controls object, or one
        // would switch controls that the other does not know about.
        Assert.Same(handler.vehicleControls, finish!.vehicleControls);
        Assert.False(finish.LeftSideConfettis!.ActiveSelf);
        Assert.False(finish.RightSideConfettis!.ActiveSelf);
        // The confetti must stand at the road's edge or beyond it, with at most one unit of slack
        // inwards on either side.
        Assert.True(finish.LeftSideConfettis.Transform.Position.X < -RoadBuilder.HalfWidth + 1f);
        Assert.True(finish.RightSideConfettis.Transform.Position.X > RoadBuilder.HalfWidth - 1f);
    }

    [Theory]
    [MemberData(nameof(RaceScenes))]
    public void TheFinishTriggerSpansTheRoadAndTheDistanceBarStartsAtZero(int buildIndex, string name, GameplayHandler.DayOrNight light)
    {
        _ = (name, light);
        var game = LoadRace(buildIndex);
        var handler = Assert.Single(Components<GameplayHandler>(game.Scene));

        var trigger = handler.finishLine!.GetComponent<BoxCollider>();
        Assert.NotNull(trigger);
        Assert.True(trigger!.IsTrigger);
        // The trigger must reach a unit past both road edges: a half width of 10 would need a size
        // of at least 22. A bus hugging the edge then still crosses it.
        Assert.True(trigger.Size.X >= (RoadBuilder.HalfWidth * 2f) + 2f);
        Assert.True(trigger.Size.Y >= 10f);

        var distance = handler.DistanceBar!.GetComponent<GUI_Distance>();
        Assert.NotNull(distance);
        Assert.NotNull(distance!.playerSlider);
        Assert.NotNull(distance.enemySlider);
        Assert.NotSame(distance.playerSlider, distance.enemySlider);
        Assert.Equal(0f, distance.playerSlider!.MinValue);
        Assert.Equal(0f, distance.enemySlider!.MinValue);
    }

    [Theory]
    [MemberData(nameof(RaceScenes))]
    public void TrafficWaitsForTheStartInFourLanes(int buildIndex, string name, GameplayHandler.DayOrNight light)
    {
        _ = (name, light);
        var game = LoadRace(buildIndex);
        var spawner = Assert.Single(Components<TrafficSpawner>(game.Scene));

        // Compares order as well as values, so the lanes must be listed from left to right, 6
        // units apart.
        Assert.Equal([-9f, -3f, 3f, 9f], spawner.Lanes.Select(static l => l.X));
        Assert.NotEmpty(spawner.CarTemplates);
        // The spawner is asked again after each change, which shows that it reads the flag at the
        // time of the call and keeps no earlier answer. The flag is shared by type, so it ends as
        // false for whatever runs next.
        GameplayHandler.gameStarted = false;
        Assert.False(spawner.RaceStarted());
        GameplayHandler.gameStarted = true;
        Assert.True(spawner.RaceStarted());
        GameplayHandler.gameStarted = false;

        // The view the renderer uses is the race camera's, which follows the bus.
        var camera = Assert.Single(Components<RaceCamera>(game.Scene));
        // When no camera view exists the right side is null, and the check fails instead of
        // throwing.
        Assert.Same(camera.SceneObject, game.Scene.FindFirst<CameraView>()?.SceneObject);
    }

    [Fact]
    public void EachEnvironmentHasItsOwnSkyAndWeather()
    {
        // Filled in build index order, so position 1 is scene 3 (Snow) and position 3 is scene 5
        // (Beach).
        var looks = new List<(Rgba Sky, Weather Weather)>();
        foreach (var index in new[] { 2, 3, 4, 5, 6 })
        {
            var lighting = LoadRace(index).Scene.Lighting;
            looks.Add((lighting.SkyColor, lighting.Weather));
        }
        // Any two scenes with an equal sky colour would make the distinct count smaller than five.
        Assert.Equal(looks.Count, looks.Select(static l => l.Sky).Distinct().Count());
        Assert.Equal(Weather.Snow, looks[1].Weather);
        Assert.Equal(Weather.Rain, looks[3].Weather);
    }

    [Fact]
    public void ARaceFrameStaysWithinTheDrawCallBudget()
    {
        // Merged scenery meshes plus every shape still drawn on its own, with traffic spawned.
        var game = LoadRace(2);
        game.StepFrames(2);
        var draws = 0;
        foreach (var component in game.Scene.Components)
        {
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            // A shape costs one draw and a batch costs one for each merged mesh: 30 shapes and a
            // batch of 12 meshes count as 42. Other components add nothing.
            draws += component switch
            {
                Shape => 1,
                StaticBatch batch => batch.Meshes.Count,
                _ => 0,
            };
        }
        // The lower bound of 1 keeps an empty scene from passing as a cheap one.
        Assert.InRange(draws, 1, 300);
    }

    /// <summary>
    /// Uses mode 1 and level 1, with the first opponent and the first bus, so that scenes differ
    /// only by build index.
    /// </summary>
    private static TestGame LoadRace(int buildIndex)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.SelectedEnemyCar, 1);
        game.Prefs.SetInt(PrefKeys.SelectedBus, 0);
        return game.Load(buildIndex);
    }

    /// <summary>
    /// Finds components on inactive objects too, which the tests for hidden parts depend on;
    /// destroyed ones are left out.
    /// </summary>
    private static List<T> Components<T>(Scene scene)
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
