/*
 * Checks full-screen ads of the simulated primary network: when they may be shown, what they
 * cover, and how they are closed. Loaded prepares most tests by starting the networks, recording
 * events on an EventTape and loading one ad, so the tape already starts with "loaded". The tests
 * then call Show and click buttons found under the cover object through the real layout and
 * pointer input. Settle is needed before reading the tape, because events are delivered by worker
 * threads.
 */
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.AdNetwork;

public class InterstitialAdTests
{
    private static readonly AdRequest Request = new();

    private static (AdNetworks Ads, InterstitialAd Ad, EventTape Tape) Loaded()
    {
        var ads = AdNetworks.Start();
        var tape = new EventTape();
        // All four handlers are attached before Load; one added after Settle would miss "loaded",
        // with which the expected lists begin.
        var ad = ads.Primary.CreateInterstitial("unit");
        ad.Loaded += tape.Note("loaded");
        ad.Opened += tape.Note("opened");
        ad.Closed += tape.Note("closed");
        ad.LeftApplication += tape.Note("left");
        ad.Load(Request);
        ads.Settle();
        return (ads, ad, tape);
    }

    /// <summary>
    /// Valid only while the ad is on screen. After closing, the object is gone and the result is
    /// null despite the non-null return type.
    /// </summary>
    private static SceneObject Cover(AdNetworks ads) => ads.Game.Scene.FindByName("Interstitial")!;

    [Fact]
    public void AShownInterstitialCoversTheWholeScreenUntilItsCloseBoxIsClicked()
    {
        var (ads, ad, tape) = Loaded();

        ad.Show();
        ads.Settle();
        Assert.True(ad.IsShowing);
        Assert.Equal(new UiRect(0f, 0f, 1280f, 720f), ads.DrawnRect(Cover(ads).GetComponent<Panel>()!));
        Assert.Equal(["loaded", "opened"], tape.Names);

        // Five idle seconds show that the ad has no timeout of its own; it takes the click on
        // Close to end it.
        ads.Game.StepSeconds(5f);
        Assert.True(ad.IsShowing);

        ads.Click(AdNetworks.ButtonNamed(Cover(ads), "Close"));
        ads.Settle();
        Assert.False(ad.IsShowing);
        Assert.Null(ads.Game.Scene.FindByName("Interstitial"));
        Assert.Equal(["loaded", "opened", "closed"], tape.Names);
    }

    [Fact]
    public void OnceShownItNoLongerCountsAsLoadedAndASecondShowDoesNothing()
    {
        var (ads, ad, tape) = Loaded();
        Assert.True(ad.IsLoaded());

        ad.Show();
        // No frame lies between Show and this check, so the loaded ad is used up inside the call
        // itself. That is what makes the second Show a no-op: one cover object and one "opened".
        Assert.False(ad.IsLoaded());
        Assert.Equal(AdLoadState.Shown, ad.State);
        ad.Show();
        ads.Settle();

        Assert.Single(ads.Game.Scene.Objects, static o => o.Name == "Interstitial");
        Assert.Equal(["loaded", "opened"], tape.Names);
    }

    [Fact]
    public void AnInterstitialThatFailedToLoadShowsNothing()
    {
        var ads = AdNetworks.Start(fillRate: 0f);
        var ad = ads.Primary.CreateInterstitial("unit");
        ad.Load(Request);
        ads.Settle();

        // Show on a failed ad must neither throw nor put up a cover; the frame after it would
        // reveal one that was created late.
        ad.Show();
        ads.Game.StepFrames(1);

        Assert.Equal(AdLoadState.Failed, ad.State);
        Assert.False(ad.IsShowing);
    }

    [Fact]
    public void DestroyingAnInterstitialOnScreenLeavesItThereUntilClosed()
    {
        var (ads, ad, tape) = Loaded();
        ad.Show();

        // Destroy does not cut off an ad the player is looking at. The cover, its Close button and
        // the Closed handler must all keep working until the click.
        ad.Destroy();
        ads.Settle();
        Assert.True(ad.IsShowing);

        ads.Click(AdNetworks.ButtonNamed(Cover(ads), "Close"));
        ads.Settle();
        Assert.False(ad.IsShowing);
        Assert.Equal("closed", tape.Names[^1]);
    }

    [Fact]
    public void ItsCloseBoxTakesThePointerAboveTheScenesOwnButtons()
    {
        var (ads, ad, _) = Loaded();
        var clicked = false;
        var sceneCanvas = ads.Game.Scene.CreateObject("scene ui");
        // The scene canvas has a high sort order of 50. If its button took the first click instead
        // of Close, the ad would still be showing at the end.
        sceneCanvas.AddComponent<Canvas>().SortOrder = 50;
        sceneCanvas.AddComponent<Button>().OnClick = () => clicked = true;

        ad.Show();
        ads.Click(AdNetworks.ButtonNamed(Cover(ads), "Close"));
        ads.Click(sceneCanvas.GetComponent<Button>()!);

        Assert.False(ad.IsShowing);
        Assert.True(clicked);
    }

    [Fact]
    public void ItCoversABannerShownAfterIt()
    {
        var (ads, ad, _) = Loaded();
        ad.Show();
        // The banner is created and loaded after the interstitial is up, so the order of creation
        // would put it on top; the cover must still come later in the drawing order.
        var banner = ads.Primary.CreateBanner("unit", AdSize.Banner, AdPosition.TopLeft);
        banner.Load(Request);
        ads.Settle();

        var layout = new UiLayout();
        layout.Build(ads.Game.Scene, AdNetworks.Window);
        var drawn = layout.Nodes.ToArray().Select(static n => n.Element).ToList();
        Assert.True(drawn.IndexOf(Cover(ads).GetComponent<Panel>()!) > drawn.IndexOf(ads.Game.Scene.FindByName("Banner")!.GetComponent<Panel>()!));
    }

    [Fact]
    public void LearnMoreLeavesTheGameWithoutClosingTheAd()
    {
        var (ads, ad, tape) = Loaded();
        ad.Show();

        ads.Click(AdNetworks.ButtonNamed(Cover(ads), "LearnMore"));
        ads.Settle();

        Assert.True(ad.IsShowing);
        Assert.Equal(["loaded", "opened", "left"], tape.Names);
    }
}
