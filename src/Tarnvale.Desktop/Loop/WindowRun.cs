using System.Diagnostics;
using Raylib_cs;
using Tarnvale.Desktop.Clipboard;
using Tarnvale.Desktop.Input;
using Tarnvale.Desktop.Launch;
using Tarnvale.Desktop.Overlay;
using Tarnvale.Desktop.Painting;
using Tarnvale.Desktop.Rendering;
using Tarnvale.Desktop.Sound;
using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.App.Identity;
using Tarnvale.Game.Models;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Media;

namespace Tarnvale.Desktop.Loop;

/// <summary>
/// The loop in a resizable window: each frame measures the real time since the last, steps the
/// game with it (input, the game's work, drawing), then feeds the sound. The window is full screen
/// while the player's video settings say so (the full-screen key switches them); the close box ends
/// the run; away from the window the sound is muted. The frame pacing the game asks for (target
/// frame rate, vertical sync) is applied every frame, as the player's frame-rate cap and vertical
/// sync choices let it.
/// </summary>
public static class WindowRun
{
    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    /// <summary>Preference of our own: the frame counter was on when the game last closed.</summary>
    public const string FrameCounterPref = "video.frameCounter";

    /// <summary>Opens the game's window, hidden until <see cref="Run"/> shows it; false if no window could be opened.</summary>
    public static bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until the window has its class, which window managers read when it is first shown.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Tarnvale");
        return Raylib.IsWindowReady();
    }

    /// <summary>The window's icon, drawn on another core while the window opens.</summary>
    public static Task<byte[]> DrawIcon() => Task.Run(() => GameIcon.Draw(GameIcon.WindowSize));

    /// <summary>Closes a window <see cref="Open"/> opened for a run that did not start.</summary>
    public static void Close() => Raylib.CloseWindow();

    /// <summary>Shows the window and runs until it closes, the game quits or a limit is reached; returns false if no window could be opened.</summary>
    /// <param name="opened">What <see cref="Open"/> returned.</param>
    /// <param name="starting">Makes the game and loads its first scene meanwhile; waited for before the game is touched.</param>
    /// <param name="rasterizing">The typefaces, rasterised meanwhile; only their upload needs the window.</param>
    /// <param name="icon">The window's icon, from <see cref="DrawIcon"/>.</param>
    internal static bool Run(
        bool opened, Task<GameHost?> starting, Task<RasterizedFonts> rasterizing, Task<byte[]> icon, Log log, LaunchOptions options, FrameStats stats, GameFolders folders,
        StopSignals stop)
    {
        if (!opened)
        {
            starting.GetAwaiter().GetResult();
            rasterizing.GetAwaiter().GetResult();
            log.Error("No window could be opened (is a display available?); --headless runs without one");
            return false;
        }
        if (!X11WindowClass.Apply(DesktopId.Value) && OperatingSystem.IsLinux())
        {
            log.Info($"The window keeps its default class: no X11 window of this process was found to name {DesktopId.Value}");
        }
        SetIcon(icon.GetAwaiter().GetResult());
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game's buttons, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        LoadPadMappings(Path.Combine(folders.Config, PadMappings.FileName), log);
        var fonts = new Fonts(rasterizing.GetAwaiter().GetResult());
        var renderer = new Renderer(new UiPainter(fonts));
        var audio = new RaylibAudio(log);
        var host = starting.GetAwaiter().GetResult()!;
        if (options.FullScreen is { } fullScreen)
        {
            host.Video.FullScreen = fullScreen;
        }
        var pacing = new Pacing();
        MatchFullScreen(host.Video, pacing);
        var offWindowClipboard = host.Android.Clipboard;
        try
        {
            host.View = renderer;
            using var input = new DesktopInput(host, options.VirtualPad);
            host.InputSource = input;
            renderer.BeforeDrawing = input.ReadEvents;
            var overlay = new DesktopOverlay(fonts) { CounterShown = host.Prefs.GetInt(FrameCounterPref) == 1 };
            renderer.Overlay = overlay;
            host.Audio.Backend = audio;
            host.Links.Launcher = OpenerProcess;
            host.Android.Clipboard = new RaylibClipboard();
            Loop(host, options, stats, renderer, audio, input, pacing, new DesktopKeys(overlay, folders.Pictures), stop);
            if (options.ScreenshotPath != null)
            {
                if (renderer.CaptureNext(host, options.ScreenshotPath))
                {
                    log.Info($"Screenshot written to {Path.GetFullPath(options.ScreenshotPath)}");
                }
                else
                {
                    log.Error($"Screenshot {options.ScreenshotPath} could not be written");
                }
            }
        }
        finally
        {
            host.View = null;
            host.InputSource = null;
            host.Audio.Backend = SilentAudio.Instance;
            host.Links.Launcher = null;
            host.Android.Clipboard = offWindowClipboard;
            host.Prefs.Save();
            renderer.Dispose();
            audio.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return true;
    }

    /// <summary>
    /// Merges the meshes of every static batch of a freshly loaded scene, the batches side by side
    /// on idle cores, so that its first frame only has to upload them. Needs no window; nothing
    /// else may touch the scene meanwhile.
    /// </summary>
    public static void PrepareScene(Scene scene)
    {
        var batches = new List<StaticBatch>();
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is StaticBatch { IsDestroyed: false } batch && batch.Parts.Count > 0)
            {
                batches.Add(batch);
            }
        }
        // Each batch merges only its own parts.
        Parallel.ForEach(batches, batch => _ = batch.Meshes);
    }

    private static void Loop(GameHost host, LaunchOptions options, FrameStats stats, Renderer renderer, RaylibAudio audio, DesktopInput input, Pacing pacing, DesktopKeys keys, StopSignals stop)
    {
        var wall = Stopwatch.StartNew();
        var last = Stopwatch.GetTimestamp();
        var measured = 0.0;
        var muted = false;
        var cursorHidden = false;
        // The autopilot drives with nobody at the keys, so it closes the full-screen ads too.
        var ads = options.Autopilot ? new UnattendedAds(host) : null;
        var preparedLoads = host.Scene.Loads;
        // A scene's first frame is the last to use what its load needed once: after it, the C heap
        // gives back what is free. This is the first scene's first frame.
        var returnFreedAt = 1L;
        if (options.GhostPath != null)
        {
            keys.Overlay.Notify(GhostShare.ImportFile(host, options.GhostPath), host.Clock.RealTime);
        }
        while (!Raylib.WindowShouldClose() && !host.QuitRequested && !stop.Requested && !options.LimitReached(stats.Frames, measured))
        {
            pacing.Wait(last, input);
            var now = Stopwatch.GetTimestamp();
            var frameTime = stats.Frames == 0 ? 1.0 / 60.0 : Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            measured += frameTime;
            pacing.Apply(host.Clock, host.Video);
            host.Step((float)frameTime);
            if (host.Scene.Loads != preparedLoads)
            {
                preparedLoads = host.Scene.Loads;
                PrepareScene(host.Scene);
                returnFreedAt = stats.Frames + 2;
            }
            ads?.CloseIfSuspended(host);
            if (host.Input.Actions.WasPressed(GameAction.FullScreen))
            {
                host.Video.FullScreen = !host.Video.FullScreen;
            }
            // The key and the video settings change the same choice; the window follows it.
            MatchFullScreen(host.Video, pacing);
            keys.Handle(host, renderer);
            if (Raylib.IsFileDropped())
            {
                // A ghost dropped on the window becomes the rival; the overlay says so, or why not.
                foreach (var path in Raylib.GetDroppedFiles())
                {
                    keys.Overlay.Notify(GhostShare.ImportFile(host, path), host.Clock.RealTime);
                }
            }
            // Away from the window nothing is heard; a race pauses itself as well.
            if (muted == host.Input.WindowFocused)
            {
                muted = !host.Input.WindowFocused;
                Raylib.SetMasterVolume(muted ? 0f : 1f);
            }
            // The cursor is in the way while driving with keys or a pad; the mouse moving brings it back.
            var hideCursor = host.Input.Driving && host.Input.LastDevice != InputDevice.Pointer && !input.PointerMoved;
            if (hideCursor != cursorHidden)
            {
                cursorHidden = hideCursor;
                if (hideCursor)
                {
                    Raylib.HideCursor();
                }
                else
                {
                    Raylib.ShowCursor();
                }
            }
            audio.Update();
            stats.Record(frameTime, renderer.DrawCalls, hasDrawCalls: true);
            stats.NoteScene(host.Scene.Loads, host.Scene.BuildIndex, host.LoadStartedAt);
            if (stats.Frames == returnFreedAt)
            {
                NativeHeap.ReturnFreed();
            }
            keys.Overlay.Record(host.Clock.RealTime, frameTime, renderer.DrawCalls);
        }
        stats.Finish(host.Clock.RealTime, wall.Elapsed.TotalSeconds);
    }

    /// <summary>The game's icon; the window keeps its own copy of the pixels.</summary>
    private static unsafe void SetIcon(byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = GameIcon.WindowSize,
                Height = GameIcon.WindowSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    /// <summary>A pad mapping database the player put in the data folder, added to the built-in mappings.</summary>
    private static void LoadPadMappings(string path, Log log)
    {
        var read = StoredFile.Read(path, PadMappings.MaxFileBytes);
        if (read.State == StoredFileState.Missing)
        {
            return;
        }
        if (read.State != StoredFileState.Read)
        {
            log.Warning($"The pad mappings {path} cannot be used, {read.Problem}; using the built-in ones");
            return;
        }
        var (mappings, count, bad, capped) = PadMappings.Parse(System.Text.Encoding.UTF8.GetString(read.Bytes));
        if (bad.Count > 0)
        {
            log.Warning($"The pad mappings {path}: lines that are not mappings were left out: {bad.Count} (the first is line {bad[0]})");
        }
        if (capped)
        {
            log.Warning($"The pad mappings {path} hold more than {PadMappings.MaxMappings} mappings; only the first {PadMappings.MaxMappings} are used");
        }
        if (count > 0 && Raylib.SetGamepadMappings(mappings) <= 0)
        {
            log.Warning($"The pad mappings {path} were refused by the pad driver; using the built-in ones");
            return;
        }
        log.Info($"Pad mappings: {count} added from {path}");
    }

    /// <summary>
    /// Runs the system's link opener and completes with its exit code. An opener still running
    /// after a few seconds counts as having opened the link: some run the browser in the foreground.
    /// </summary>
    private static async Task<int> OpenerProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        try
        {
            await process.WaitForExitAsync(patience.Token).ConfigureAwait(false);
            return process.ExitCode;
        }
        catch (OperationCanceledException)
        {
            return 0;
        }
    }

    /// <summary>Full screen at the monitor's size, or back to the default window, whichever the player chose.</summary>
    private static void MatchFullScreen(VideoSettings video, Pacing pacing)
    {
        if (video.FullScreen == Raylib.IsWindowFullscreen())
        {
            return;
        }
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(DefaultWidth, DefaultHeight);
        }
        else
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        pacing.ReadRefreshRate();
    }

    /// <summary>The program's own keys: the screenshot and the frame counter.</summary>
    private sealed class DesktopKeys(DesktopOverlay overlay, string screenshotFolder)
    {
        public DesktopOverlay Overlay => overlay;

        public void Handle(GameHost host, Renderer renderer)
        {
            var actions = host.Input.Actions;
            if (actions.WasPressed(GameAction.FrameCounter))
            {
                overlay.CounterShown = !overlay.CounterShown;
                host.Prefs.SetInt(FrameCounterPref, overlay.CounterShown ? 1 : 0);
                host.Log.Info(overlay.CounterShown ? "Frame counter shown" : "Frame counter hidden");
            }
            if (actions.WasPressed(GameAction.Screenshot))
            {
                var path = ScreenshotFiles.PathFor(screenshotFolder, DateTime.Now, File.Exists);
                if (renderer.CaptureNext(host, path))
                {
                    host.Log.Info($"Screenshot written to {path}");
                    overlay.Notify("Screenshot saved: " + Path.GetFileName(path), host.Clock.RealTime);
                }
                else
                {
                    host.Log.Warning($"Screenshot {path} could not be written");
                    overlay.Notify("The screenshot could not be saved in " + screenshotFolder, host.Clock.RealTime);
                }
            }
        }
    }

    /// <summary>
    /// The frame pacing the game asks for. The wait for the next frame is ours rather than
    /// raylib's, so that the window's events are read every millisecond or so while waiting and no
    /// short press falls between two frames.
    /// </summary>
    private sealed class Pacing
    {
        private long frameTicks;
        private bool? vSync;
        private int refreshRate = -1;

        /// <summary>The game's wishes as the player's video settings let them through.</summary>
        public void Apply(Clock clock, VideoSettings video)
        {
            if (refreshRate < 0)
            {
                ReadRefreshRate();
            }
            var target = video.TargetFrameRate(clock.TargetFrameRate, refreshRate);
            frameTicks = target > 0 ? Stopwatch.Frequency / target : 0;
            var wanted = video.WaitsForVSync(clock.VSyncCount);
            if (wanted != vSync)
            {
                vSync = wanted;
                if (wanted)
                {
                    Raylib.SetWindowState(ConfigFlags.VSyncHint);
                }
                else
                {
                    Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
            }
        }

        /// <summary>The monitor's refresh rate, asked of the system only when the window may have moved to another mode.</summary>
        public void ReadRefreshRate() => refreshRate = Math.Max(0, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()));

        /// <summary>Until the frame that started at <paramref name="frameStart"/> has lasted its share, reading input meanwhile.</summary>
        public void Wait(long frameStart, DesktopInput input)
        {
            input.Sample();
            if (frameTicks <= 0)
            {
                return;
            }
            var due = frameStart + frameTicks;
            while (true)
            {
                var left = due - Stopwatch.GetTimestamp();
                if (left <= 0)
                {
                    return;
                }
                if (left > Stopwatch.Frequency / 500)
                {
                    Thread.Sleep(1);
                }
                input.ReadEvents();
            }
        }
    }
}
