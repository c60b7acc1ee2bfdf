/*
 * Loads whole race scenes, lets them run for a few seconds and compares what the HUD shows with
 * values worked out from the live objects. Mode, race and bus are written as preferences before
 * Load, because the scene is set up from them. The race level is used for the two bar markers and
 * for the hidden line tag, the chase for the tag while it is shown.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Hud;

/// <summary>Telling the bus from the rival on the distance bar, and the chase's distance to the line.</summary>
public class DistanceBarTests
{
    /// <summary>
    /// The same number selects the bus in the preferences and its name in BusTemplates.Tunings, so
    /// it must be a valid index there.
    /// </summary>
    public static readonly TheoryData<int> BusIndices = new() { 0, 1, 2, 3, 4, 5 };

    /// <summary>
    /// Straight-line distance between two colours, alpha left out. A difference of 0.3 in all three
    /// channels gives about 0.52, which passes the 0.45 asked for below; 0.2 in all three gives
    /// 0.35, which does not.
    /// </summary>
    private static float Distance(Rgba a, Rgba b) =>
        MathF.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    [Theory]
    [MemberData(nameof(BusIndices))]
    public void EveryBusAndTheRivalHaveMarkersOfTheirOwnColourAndShape(int bus)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.SelectedBus, bus);
        game.Load(SceneIndexes.RaceOf(1));
        game.StepSeconds(5f);
        var distance = game.Scene.FindFirst<GUI_Distance>()!;
        Assert.True(distance.SceneObject.IsLive);
        var busMarker = distance.playerSlider!.SceneObject.GetComponentInChildren<Image>()!;
        var rivalMarker = distance.enemySlider!.SceneObject.GetComponentInChildren<Image>()!;
        Assert.NotEqual(busMarker.Shape, rivalMarker.Shape);
        Assert.True(Distance(busMarker.Color, rivalMarker.Color) >= 0.45f, $"{BusTemplates.Tunings[bus].Name}'s marker is too like the rival's");

        // Each marker stands where its slider's handle would be.
        foreach (var marker in new[] { busMarker, rivalMarker })
        {
            var follow = marker.SceneObject.GetComponent<TrackMarker>()!;
            var radius = follow.TrackHeight / 2f;
            // The marker's centre stays one radius inside both ends of the track. With a width of
            // 200 and a height of 20 the radius is 10, so slider values 0, 0.5 and 1 give 10, 100
            // and 190.
            var expected = radius + ((follow.TrackWidth - (2f * radius)) * follow.Slider!.NormalizedValue);
            Assert.Equal(expected, marker.SceneObject.GetComponent<RectPlacement>()!.Position.X, 2);
        }
    }

    [Fact]
    public void ARedBusIsMarkedBlueAndOthersKeepTheirColour()
    {
        Assert.Equal(Palette.Blue, RaceHudBuilder.BusMarkerColor(Rgba.FromHex(0xC8102E)));
        var teal = Rgba.FromHex(0x1F8A8A);
        Assert.Equal(teal, RaceHudBuilder.BusMarkerColor(teal));
    }

    [Fact]
    public void AChaseShowsTheMetresLeftToItsFinishLine()
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 2);
        game.Prefs.SetInt(PrefKeys.Race, 21);
        game.Load(SceneIndexes.RaceOf(3));
        game.StepSeconds(3f);
        var tag = game.Scene.FindFirst<LineDistance>()!;
        Assert.True(tag.Tag!.IsLive, "shown throughout the chase");
        var line = GameplayHandler.Instance!.finishLine!.Transform.Position.Z;
        var bus = game.Scene.FindWithTag("Player")!.Transform.Position.Z;
        Assert.Equal(line - bus, tag.Left!.Value, 1);
        // Whole metres are cut, not rounded: 812.9 left shows as 812. The culture matters because
        // it decides how thousands are grouped.
        var shown = MathF.Floor(line - bus).ToString(LineDistance.Format, System.Globalization.CultureInfo.CurrentCulture);
        Assert.Equal(shown, tag.Label!.Value);
        // Accepts a comma, point, space or no-break space between digits, so the check holds under
        // different cultures.
        Assert.Matches(@"^\d[\d,.\u00a0 ]* m to the line$", tag.Label.Value);
    }

    [Fact]
    public void ARaceLevelShowsNoDistanceToTheLineTag()
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Load(SceneIndexes.RaceOf(1));
        game.StepSeconds(5f);
        var tag = game.Scene.FindFirst<LineDistance>()!;
        Assert.False(tag.Tag!.ActiveSelf);
        // Outside a chase the distance is null, which keeps "no line to reach" apart from zero
        // metres left.
        Assert.Null(tag.Left);
    }
}
