using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.Menu.ControlSettings;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Video;
using Tarnvale.Game.Options;
using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Records;
using Tarnvale.Game.Vehicles.Coins;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Race.EndFlow;

/// <summary>
/// The race's pause and result screens on a canvas of their own above the HUD, and the pause
/// button on the HUD. The cards keep clear of the top-left banner and the bottom-left rectangle
/// that the result and pause screens ask for. Esc and the pause action (P, the pad's Start) pause
/// and resume, and so does leaving the window; Enter takes a result screen's main button. A result
/// screen of a race or chase restarts at the finish line, at once; the pause screen and a free
/// ride's result restart through the loading scene.
/// </summary>
public static class EndPanelsBuilder
{
    /// <summary>Fixed prize of a won race, in gold coins.</summary>
    public const int RaceWonAmount = 500;

    /// <summary>What the loss panel shows as the reward: a lost race pays nothing.</summary>
    public const int RaceLostAmount = 0;

    public const int ResultCanvasOrder = 10;

    /// <summary>Top right, just left of the speed panel.</summary>
    private static readonly Vector2 PauseButtonPosition = new(-264f, 14f);

    private static readonly Vector2 SmallButtonSize = new(204f, 56f);
    private static readonly Vector2 MainCardSize = new(480f, 530f);
    private static readonly Vector2 MainCardPosition = new(-50f, 50f);
    private static readonly Vector2 StatsCardSize = new(330f, 530f);
    private static readonly Vector2 StatsCardPosition = new(375f, 50f);

    /// <summary>Loudness of the panel buttons' click, as the menu's: full, to stand clear of the music.</summary>
    public const float ClickVolume = 1f;

    private static readonly Rgba PauseButtonColor = new(0.1f, 0.13f, 0.2f, 0.7f);

    /// <summary>
    /// Builds the screens for a race of <paramref name="gameMode"/> and gives <paramref name="general"/>
    /// every panel, text, canvas and amount it drives; the pause button goes on <paramref name="hudCanvas"/>.
    /// </summary>
    public static void Build(Scene scene, General general, FinishLineScript? finishLine, SceneObject hudCanvas, int gameMode)
    {
        Action restart = gameMode is 1 or 2 && finishLine != null ? finishLine.RestartButton : general.RestartButton;
        PauseButton(hudCanvas, general);

        var root = scene.CreateObject("ResultCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = ResultCanvasOrder;
        general.otherCanvas = canvas;
        root.AddComponent<RacePause>().General = general;
        var retry = root.AddComponent<InstantRetry>();
        var breakdown = root.AddComponent<RaceBreakdown>();
        breakdown.General = general;
        var clicking = Clicks(root);
        general.pausePanel = PausePanel(root, general, retry, clicking);
        general.winPanel = WinPanel(root, general, gameMode, clicking(restart), breakdown, clicking);
        general.overPanel = LossPanel(root, general, gameMode, clicking(restart), retry, breakdown, clicking);
        general.statsPanel = StatsPanel(root, general, gameMode, breakdown);
        general.raceWonAmount = RaceWonAmount;
        general.raceLostAmount = RaceLostAmount;
        canvas.Enabled = false;
    }

    /// <summary>
    /// What makes a panel button click: its action with the click first, heard through the sound
    /// pause of the result and pause screens and on into the loading scene that a button opens.
    /// </summary>
    private static Func<Action, Action> Clicks(SceneObject root)
    {
        var source = root.AddComponent<SoundSource>();
        source.IgnoreListenerPause = true;
        source.OneShotsOutlive = true;
        source.Volume = ClickVolume;
        var clip = SoundSynth.Click("PanelClick", volume: 1f);
        return action => () =>
        {
            source.PlayOneShot(clip);
            action();
        };
    }

    private static void PauseButton(SceneObject hudCanvas, General general)
    {
        var button = ButtonBox(hudCanvas, "PauseButton", "", TopRight, PauseButtonPosition, new Vector2(64f, 64f), PauseButtonColor, general.PauseButton, UiKey.Escape);
        // Under the button, the key or pad button that pauses; touch has the button itself.
        var bindings = hudCanvas.Scene.Host.Bindings.Current;
        var prompt = Label(hudCanvas, "PausePrompt", "", TopRight, PauseButtonPosition + new Vector2(18f, 66f), new Vector2(100f, 24f), HintSize, Ink, bold: true, shadow: true);
        var key = bindings.FirstKey(GameAction.Pause);
        Prompt(prompt, key.Length == 0 ? "ESC" : key, bindings.FirstPad(GameAction.Pause), "");
        for (var side = -1; side <= 1; side += 2)
        {
            var bar = Box(button.SceneObject, "Bar", Middle, new Vector2(side * 9f, 0f), new Vector2(10f, 30f)).AddComponent<Image>();
            bar.Color = Ink;
            bar.CornerRadius = 2f;
        }
    }

    private static SceneObject PausePanel(SceneObject root, General general, InstantRetry retry, Func<Action, Action> clicking)
    {
        var panel = Screen(root, "PausePanel");
        var card = CardBox(panel, "PauseCard", Middle, new Vector2(0f, 10f), new Vector2(440f, 470f));
        Title(card, "PAUSED", Ink);
        var size = new Vector2(360f, 62f);
        var resume = ButtonBox(card, "ResumeButton", "RESUME", Top, new Vector2(0f, 130f), size, Go, clicking(general.ResumeButton), UiKey.Escape);
        // A pad's A right after pausing must not restart the race.
        resume.StartsFocus = true;
        var bindings = root.Scene.Host.Bindings.Current;
        var pauseKey = bindings.FirstKey(GameAction.Pause);
        var pausePad = bindings.FirstPad(GameAction.Pause);
        KeyHint(resume, pauseKey.Length == 0 ? "ESC" : "ESC / " + pauseKey, BottomRight, pausePad.Length == 0 ? "B" : "B / " + pausePad);
        var half = new Vector2((size.X - 16f) / 2f, size.Y);
        ButtonBox(card, "RestartButton", "RESTART", Top, new Vector2(-(half.X + 16f) / 2f, 212f), half, Blue, clicking(general.RestartButton));
        RetryButton(card, clicking(retry.Retry), Top, new Vector2((half.X + 16f) / 2f, 212f), half);
        // The options open over the race and give the pause screen back; the race reads them as it resumes.
        var options = OptionsPanelBuilder.Build(root, general.gameplayMusic);
        var optionsButton = ButtonBox(card, "OptionsButton", "OPTIONS", Top, new Vector2(-(half.X + 16f) / 2f, 294f), half, Blue, clicking(() => options.Open(panel)), UiKey.O);
        KeyHint(optionsButton, "O", BottomRight);
        ButtonBox(card, "MenuButton", "MENU", Top, new Vector2((half.X + 16f) / 2f, 294f), half, Slate, clicking(general.MainMenuButton));
        // The menu's own Video and Controls sections, over the stilled race; closing one gives the pause screen back.
        var video = VideoPanelBuilder.Build(MenuUi.Screen(root, "VideoSettingsPanel", shown: false), panel);
        var videoButton = ButtonBox(card, "VideoButton", "VIDEO", Top, new Vector2(-(half.X + 16f) / 2f, 376f), half, Blue, clicking(video.OpenButton), UiKey.V);
        KeyHint(videoButton, "V", BottomRight);
        var controls = ControlsPanelBuilder.Build(MenuUi.Screen(root, "ControlsPanel", shown: false), panel);
        var controlsButton = ButtonBox(card, "ControlsButton", "CONTROLS", Top, new Vector2((half.X + 16f) / 2f, 376f), half, Blue, clicking(controls.OpenButton), UiKey.K);
        KeyHint(controlsButton, "K", BottomRight);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject WinPanel(SceneObject root, General general, int gameMode, Action restart, RaceBreakdown breakdown, Func<Action, Action> clicking)
    {
        var panel = Screen(root, "WinPanel");
        var card = CardBox(panel, "WinCard", Middle, MainCardPosition, MainCardSize);
        var chase = gameMode == 2;
        Title(card, chase ? "ESCAPED!" : "YOU WIN!", Gold);
        Subtitle(card, chase ? "You outran the police" : "First across the line");
        // The payout in its parts, the gold they add up to, then the balance it is counted onto.
        breakdown.ScorePart = PayoutCell(card, "ScorePart", "SCORE", 0, 146f);
        breakdown.DistancePart = PayoutCell(card, "DistancePart", "DISTANCE", 1, 146f);
        breakdown.HighSpeedPart = PayoutCell(card, "HighSpeedPart", "HIGH SPEED", 0, 180f);
        general.raceWonAmountText = PayoutCell(card, "WonAmount", "PRIZE", 1, 180f);
        breakdown.CoinsPart = PayoutCell(card, "CoinsPart", "COINS", 0, 214f);
        breakdown.GoldAdded = AmountRow(card, "GoldAdded", "GOLD ADDED", 246f);
        general.coinsManager = GoldCounter(card, 298f);

        if (RunSeed.CurrentIsDaily)
        {
            // The day's race leads to no next level: its forward button drives the day's race again.
            var again = ButtonBox(card, "RaceAgainButton", "RACE AGAIN", Bottom, new Vector2(0f, -98f), new Vector2(420f, 64f), Go, restart, UiKey.Enter, 30f);
            KeyHint(again, "ENTER", BottomRight);
            ButtonBox(card, "MenuButton", "MENU", BottomRight, new Vector2(-30f, -24f), SmallButtonSize, Slate, clicking(general.MainMenuButton));
        }
        else
        {
            var next = ButtonBox(card, "NextButton", "NEXT", Bottom, new Vector2(0f, -98f), new Vector2(420f, 64f), Go, clicking(general.NextRaceButton), UiKey.Enter, 30f);
            KeyHint(next, "ENTER", BottomRight);
            SmallButtons(card, clicking(general.MainMenuButton), restart);
        }
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject LossPanel(SceneObject root, General general, int gameMode, Action restart, InstantRetry retry, RaceBreakdown breakdown, Func<Action, Action> clicking)
    {
        var panel = Screen(root, "OverPanel");
        var card = CardBox(panel, "OverCard", Middle, MainCardPosition, MainCardSize);
        var (title, subtitle, tryAgain) = gameMode switch
        {
            0 => ("CRASHED!", "Your ride ended in the traffic", "Ride again and go further"),
            2 => ("BUSTED!", "The police caught up with you", "Drive it again and outrun them"),
            _ => ("RACE LOST", "Your rival got there first", "Drive it again and take the prize"),
        };
        Title(card, title, Red);
        breakdown.LossReason = Subtitle(card, subtitle);
        general.raceLostAmountText = AmountRow(card, "LostAmount", "REWARD", 152f);
        Label(card, "TryAgain", tryAgain, Top, new Vector2(0f, 226f), new Vector2(420f, 30f), 22f, Muted);

        var again = ButtonBox(card, "RestartButton", "RESTART", Bottom, new Vector2(0f, -98f), new Vector2(420f, 64f), Go, restart, UiKey.Enter, 30f);
        KeyHint(again, "ENTER", BottomRight);
        RetryButton(card, clicking(retry.Retry), BottomLeft, new Vector2(30f, -24f), SmallButtonSize);
        ButtonBox(card, "MenuButton", "MENU", BottomRight, new Vector2(-30f, -24f), SmallButtonSize, Slate, clicking(general.MainMenuButton));
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject StatsPanel(SceneObject root, General general, int gameMode, RaceBreakdown breakdown)
    {
        var card = CardBox(root, "StatsPanel", Middle, StatsCardPosition, StatsCardSize);
        Title(card, gameMode == 0 ? "RIDE STATS" : "RACE STATS", Ink, 34f);
        general.score = StatRow(card, "Score", "SCORE", 92f);
        general.distance = StatRow(card, "Distance", "DISTANCE (m)", 164f);
        general.highspeed = StatRow(card, "HighSpeed", "HIGH SPEED (s)", 236f);
        breakdown.NearMisses = StatRow(card, "NearMisses", "NEAR MISSES", 308f);
        breakdown.Oncoming = StatRow(card, "Oncoming", "ONCOMING SIDE (s)", 380f);
        breakdown.TopSpeed = StatRow(card, "TopSpeed", "TOP SPEED (km/h)", 452f);
        breakdown.TopSpeedCaption = breakdown.TopSpeed.SceneObject.Parent!.FindChild("Caption")!.GetComponent<Text>();
        card.SetActive(false);
        return card;
    }

    private static void SmallButtons(SceneObject card, Action menu, Action restart)
    {
        ButtonBox(card, "RestartButton", "RESTART", BottomLeft, new Vector2(30f, -24f), SmallButtonSize, Blue, restart);
        ButtonBox(card, "MenuButton", "MENU", BottomRight, new Vector2(-30f, -24f), SmallButtonSize, Slate, menu);
    }

    /// <summary>The instant retry: the same race again at once, with the retry action's key shown.</summary>
    private static void RetryButton(SceneObject card, Action retry, Vector2 corner, Vector2 position, Vector2 size)
    {
        var button = ButtonBox(card, "RetryButton", "RETRY", corner, position, size, Orange, retry);
        var bindings = card.Scene.Host.Bindings.Current;
        var key = bindings.FirstKey(GameAction.Retry);
        var pad = bindings.FirstPad(GameAction.Retry);
        if (key.Length > 0 || pad.Length > 0)
        {
            KeyHint(button, key, BottomRight, pad);
        }
    }

    /// <summary>A caption on the left, a gold number with a coin on the right; returns the number.</summary>
    private static Text AmountRow(SceneObject card, string name, string caption, float top)
    {
        var row = Box(card, name, Top, new Vector2(0f, top), new Vector2(420f, 48f));
        Label(row, "Caption", caption, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(200f, 40f), 24f, Muted, bold: true, TextAlignment.Left);
        CoinArt.Coin(row, new Vector2(1f, 0.5f), new Vector2(-160f, 0f), 34f);
        return Label(row, "Amount", "0", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(150f, 44f), 36f, Gold, bold: true, TextAlignment.Right);
    }

    /// <summary>The balance that the reward counts up on, with its ticking.</summary>
    private static GoldCoinsManager GoldCounter(SceneObject card, float top)
    {
        var row = Box(card, "GoldCounter", Top, new Vector2(0f, top), new Vector2(420f, 64f));
        Backing(row, Bar, 32f, blocksPointer: false).OutlineColor = Gold.WithAlpha(0.45f);
        Label(row, "Caption", "GOLD", new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(140f, 40f), 24f, Muted, bold: true, TextAlignment.Left);
        CoinArt.Coin(row, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 46f);
        var counter = row.AddComponent<GoldCoinsManager>();
        counter.coinsLabel = Label(row, "Balance", "0", new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(260f, 48f), 40f, Gold, bold: true, TextAlignment.Right);
        counter.coinsLabel.Shadow = true;
        var ticking = row.AddComponent<SoundSource>();
        ticking.Clip = PowerSounds.Counting();
        // The result screen pauses the race's sound; the count should still be heard.
        ticking.IgnoreListenerPause = true;
        counter.countingAudioSource = ticking;
        return counter;
    }

    /// <summary>One part of the payout: a caption and a gold "+N" in the left (0) or right (1) column.</summary>
    private static Text PayoutCell(SceneObject card, string name, string caption, int column, float top)
    {
        // Wide enough that the longest caption, HIGH SPEED, ends before its plus sign.
        var cell = Box(card, name, Top, new Vector2((column - 0.5f) * 234f, top), new Vector2(220f, 30f));
        Label(cell, "Caption", caption, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(128f, 28f), HintSize, Muted, bold: true, TextAlignment.Left);
        Label(cell, "Plus", "+", new Vector2(1f, 0.5f), new Vector2(-76f, 0f), new Vector2(16f, 28f), 22f, Gold, bold: true, TextAlignment.Right);
        return Label(cell, "Amount", "0", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(76f, 28f), 22f, Gold, bold: true, TextAlignment.Right);
    }

    private static Text StatRow(SceneObject card, string name, string caption, float top)
    {
        var row = Box(card, name, Top, new Vector2(0f, top), new Vector2(280f, 70f));
        var line = Box(row, "Line", Top, Vector2.Zero, new Vector2(280f, 2f)).AddComponent<Image>();
        line.Color = Divider;
        Label(row, "Caption", caption, Top, new Vector2(0f, 6f), new Vector2(280f, 24f), HintSize, Muted, bold: true);
        var value = Label(row, "Value", "0", Top, new Vector2(0f, 30f), new Vector2(280f, 38f), 34f, Ink, bold: true);
        value.Shadow = true;
        return value;
    }

    private static void Title(SceneObject card, string text, Rgba color, float fontSize = 54f)
    {
        var title = Label(card, "Title", text, Top, new Vector2(0f, 26f), new Vector2(440f, 66f), fontSize, color, bold: true);
        title.Shadow = true;
    }

    private static Text Subtitle(SceneObject card, string text)
    {
        var subtitle = Label(card, "Subtitle", text, Top, new Vector2(0f, 94f), new Vector2(440f, 30f), 22f, Muted);
        Box(card, "Divider", Top, new Vector2(0f, 136f), new Vector2(420f, 2f)).AddComponent<Image>().Color = Divider;
        return subtitle;
    }

    /// <summary>A result or pause screen: the race dimmed behind its cards, presses kept from the HUD.</summary>
    private static SceneObject Screen(SceneObject canvas, string name)
    {
        var screen = Fill(canvas, name);
        Backing(screen, Dim);
        return screen;
    }
}
