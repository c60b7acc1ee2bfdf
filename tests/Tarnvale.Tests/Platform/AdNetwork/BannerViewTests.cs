/*
 * Runs banner ads of the simulated primary network through loading, hiding, clicking and
 * destruction, and checks the events raised and what reaches the screen. A typical test starts
 * both networks with AdNetworks.Start, creates a banner, calls Load and then Settle, which waits
 * for the worker threads and runs one frame. That order matters: events arrive on workers, while
 * the strip shows up in the scene only once a frame has run. Handlers are attached before Load so
 * that no event is missed. Drawn positions come from a fresh UI layout of the current scene, not
 * from the banner object.
 */
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.AdNetwork;

public class BannerViewTests
{
    private static readonly AdRequest Request = new();

    /// <summary>
    /// Centred positions take half the spare width: (1280 - 320) / 2 = 480. Bottom ones subtract
    /// the height from 720, so a 50 high strip starts at 670 and a 250 high one at 470.
    /// Right-aligned, a 300 wide banner starts at 1280 - 300 = 980. A banner as wide as the window
    /// has no spare width, so its left is 0.
    /// </summary>
    public static TheoryData<AdPosition, int, int, float, float> Placements => new()
    {
        // position, width, height, expected left and top in a 1280 × 720 window
        { AdPosition.Top, 320, 50, 480f, 0f },
        { AdPosition.TopLeft, 320, 50, 0f, 0f },
        { AdPosition.Bottom, 320, 50, 480f, 670f },
        { AdPosition.BottomLeft, 300, 250, 0f, 470f },
        { AdPosition.BottomRight, 300, 250, 980f, 470f },
        { AdPosition.Top, 1280, 75, 0f, 0f },
        { AdPosition.Bottom, 1280, 75, 0f, 645f },
    };

    /// <summary>
    /// Searches the current scene on each call, so it also finds the strip after a scene change. It
    /// needs a loaded, undestroyed banner; without the object the lookup gives null and the call
    /// throws.
    /// </summary>
    private static Panel Strip(AdNetworks ads) => ads.Game.Scene.FindByName("Banner")!.GetComponent<Panel>()!;

    [Theory]
    [MemberData(nameof(Placements))]
    public void ALoadedBannerDrawsItselfAtItsCornerInItsSize(AdPosition position, int width, int height, float left, float top)
    {
        var ads = AdNetworks.Start();
        var banner = ads.Primary.CreateBanner("unit", new AdSize(width, height), position);

        banner.Load(Request);
        ads.Settle();

        Assert.True(banner.IsShown);
        Assert.Equal(new UiRect(left, top, width, height), ads.DrawnRect(Strip(ads)));
    }

    [Fact]
    public void TheBannerAppearsInTheFrameWhoseStartFinishesItsLoadOnAWorker()
    {
        var ads = AdNetworks.Start();
        var tape = new EventTape();
        var banner = ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.TopLeft);
        banner.Loaded += tape.Note("loaded");

        banner.Load(Request);
        // No frame has been stepped yet, so Load must return before the event is raised and before
        // anything is shown.
        Assert.Empty(tape.Names);
        Assert.False(banner.IsShown);
        ads.Settle();

        Assert.Equal(["loaded"], tape.Names);
        // The tape notes the thread at the moment of the call. A handler of Loaded therefore runs
        // off the thread that steps the game and must not assume otherwise.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, tape.Threads);
        Assert.Equal(AdLoadState.Loaded, banner.State);
        Assert.True(banner.IsShown);
    }

    [Fact]
    public void WithNoFillTheLoadFailsWithTheNetworksMessageAndNothingIsDrawn()
    {
        var ads = AdNetworks.Start(fillRate: 0f);
        var failures = new List<string>();
        var banner = ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.LoadFailed += failures.Add;

        banner.Load(Request);
        ads.Settle();

        Assert.Equal([PrimaryAdNetwork.NoFillMessage], failures);
        Assert.Equal(AdLoadState.Failed, banner.State);
        Assert.False(banner.IsShown);
        Assert.Null(ads.Game.Scene.FindByName("Banner"));
    }

    [Fact]
    public void ALoadTakesItsDelay()
    {
        // The delay is measured in stepped game time: after 29.9 s the load is still 0.1 s short,
        // and another 0.2 s takes it to 30.1 s.
        var ads = AdNetworks.Start(loadDelay: 30f);
        var banner = ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.Top);

        banner.Load(Request);
        ads.Game.StepSeconds(29.9f);

        Assert.Equal(AdLoadState.Loading, banner.State);
        Assert.False(banner.IsShown);

        ads.Game.StepSeconds(0.2f);
        Assert.Equal(AdLoadState.Loaded, banner.State);
        Assert.True(banner.IsShown);
    }

    [Fact]
    public void AHiddenBannerKeepsItsAdAndShowsAgain()
    {
        var ads = AdNetworks.Start();
        var banner = ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.Load(Request);
        ads.Settle();

        banner.Hide();
        Assert.False(banner.IsShown);
        // Strip still finds the object, so hiding keeps it in the scene and merely takes it out of
        // the layout, which is why Show needs no second Load.
        Assert.Null(ads.DrawnRect(Strip(ads)));

        banner.Show();
        Assert.True(banner.IsShown);
        Assert.Equal(AdLoadState.Loaded, banner.State);
    }

    [Fact]
    public void ABannerHiddenWhileLoadingStaysHiddenOnceLoaded()
    {
        var ads = AdNetworks.Start(loadDelay: 0.2f);
        var banner = ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.Top);

        banner.Load(Request);
        // Hide comes before there is anything to hide, so the banner has to remember the wish
        // until the load ends. The 0.25 s step then passes the 0.2 s delay.
        banner.Hide();
        ads.StepSeconds(0.25f);

        Assert.Equal(AdLoadState.Loaded, banner.State);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void ABannerDestroyedWhileLoadingRaisesNothingAndDrawsNothing()
    {
        var ads = AdNetworks.Start(loadDelay: 0.2f);
        var tape = new EventTape();
        var banner = ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.Loaded += tape.Note("loaded");

        banner.Load(Request);
        banner.Destroy();
        // Stepping past the 0.2 s delay gives the abandoned load its chance to finish; checking
        // sooner would prove nothing.
        ads.StepSeconds(0.25f);

        Assert.Empty(tape.Names);
        Assert.Null(ads.Game.Scene.FindByName("Banner"));
    }

    [Fact]
    public void DestroyingAShownBannerTakesItOffTheScreen()
    {
        var ads = AdNetworks.Start();
        var banner = ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.Load(Request);
        ads.Settle();

        banner.Destroy();
        ads.Game.StepFrames(1);

        Assert.False(banner.IsShown);
        Assert.Null(ads.Game.Scene.FindByName("Banner"));
    }

    [Fact]
    public void AClickOpensTheAdLeavesTheGameAndComesBackInThatOrder()
    {
        var ads = AdNetworks.Start();
        var tape = new EventTape();
        var banner = ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        banner.Opened += tape.Note("opened");
        banner.LeftApplication += tape.Note("left");
        banner.Closed += tape.Note("closed");
        banner.Load(Request);
        ads.Settle();

        // The strip's object carries a Button next to its Panel, and it exists only after the
        // first Settle. The second Settle lets the workers raise the events before the tape is
        // read.
        ads.Click(ads.Game.Scene.FindByName("Banner")!.GetComponent<Button>()!);
        ads.Settle();

        Assert.Equal(["opened", "left", "closed"], tape.Names);
    }

    [Fact]
    public void BeforeTheNetworkIsStartedEveryLoadFails()
    {
        // AdNetworks.Start would initialize the network, so this test builds its game directly and
        // calls the shared network as it stands.
        var game = Harness.TestGame.WithScene(static _ => { });
        var failures = new List<string>();
        var banner = PrimaryAdNetwork.Shared.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.LoadFailed += failures.Add;

        banner.Load(Request);
        // Before the start the network knows no game clock, so its answer comes on the wall clock.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref failures).Count > 0, TimeSpan.FromSeconds(10)));
        // A frame runs after the failure has arrived, so a strip wrongly queued for the main loop
        // would be seen by the last check.
        game.StepFrames(1);

        Assert.Equal([PrimaryAdNetwork.NotInitializedMessage], failures);
        Assert.False(banner.IsShown);
    }

    [Fact]
    public void TheBannersCanvasDrawsAboveTheScenesAndSurvivesALoad()
    {
        var ads = AdNetworks.Start();
        var sceneUi = ads.Game.Scene.CreateObject("scene ui");
        sceneUi.AddComponent<Canvas>().SortOrder = 10;
        var scenePanel = sceneUi.AddComponent<Panel>();
        var banner = ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.TopLeft);
        banner.Load(Request);
        ads.Settle();

        var layout = new UiLayout();
        layout.Build(ads.Game.Scene, AdNetworks.Window);
        // Nodes are in drawing order, so a higher index means drawn later and on top. The banner
        // must beat the scene canvas's sort order of 10.
        var drawn = layout.Nodes.ToArray().Select(static n => n.Element).ToList();
        Assert.True(drawn.IndexOf(Strip(ads)) > drawn.IndexOf(scenePanel));

        // The strip must be found again in the scene that is current after the load, which fails
        // if the banner's object goes away with the old scene.
        ads.Game.Load(Harness.TestGame.EmptyScene);
        ads.Game.StepFrames(1);
        Assert.True(banner.IsShown);
        Assert.NotNull(ads.DrawnRect(Strip(ads)));
    }
}
