using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Game.Race.FrameRate;

/// <summary>
/// Keeps races playable on slow machines: fixes the frame pacing, measures the frame rate once a
/// second and, in a race, renders the scene at a lower resolution in up to four steps while the
/// rate stays below <see cref="LowFrameRate"/>. The step reached is stored, so the next race starts
/// there; the menu puts the recorded resolution back. Each step is judged by the first whole second
/// measured after it: a step that left frames slower (a software renderer pays a fixed price for
/// the smaller view and its stretching) is taken back, with what was stored before it, and the
/// race lowers no further.
/// </summary>
public partial class QualitySettingsAdjuster : Component
{
    /// <summary>Measured rates below this count as too slow.</summary>
    public const float LowFrameRate = 26f;

    /// <summary>The physics step the game is tuned for; deliberately not 1/30.</summary>
    public const float PhysicsStepSeconds = 0.0334f;

    public const int TargetFrameRate = 60;

    private const int StepCount = 4;

    /// <summary>Width and height factor of each lowering step.</summary>
    private static readonly float[] StepFactors = [0.8f, 0.7f, 0.6f, 0.5f];

    /// <summary>The counter stored with each step: the first stores the next step's index, the later ones their own.</summary>
    private static readonly int[] StoredCounters = [1, 1, 2, 3];

    public SceneType thisSceneType;

    /// <summary>The last measured frame rate, frames per second.</summary>
    public float currentFrameRate;

    /// <summary>Seconds of low frame rate that take one lowering step.</summary>
    public float timerForFPS_Low;

    private readonly float updateRate = 1f;
    private float accum;
    private int frames;
    private float timeleft;
    private int counter;
    private float timer;
    private float screenWidth;
    private float screenHeight;
    private StepTrial? trial;

    /// <summary>Which kind of scene the adjuster sits in.</summary>
    public enum SceneType
    {
        Mainmenu = 0,
        Gameplay = 1,
    }

    /// <summary>Recalls the recorded resolution (recording it the first time) and applies the one this kind of scene starts at.</summary>
    public void SetUpResolution()
    {
        var prefs = Host.Prefs;
        if (prefs.HasKey(PrefKeys.GotOriginals))
        {
            screenWidth = prefs.GetInt(PrefKeys.OriginalResolutionWidth);
            screenHeight = prefs.GetInt(PrefKeys.OriginalResolutionHeight);
        }
        // A recorded size that reads as unusable is recorded afresh.
        if (!prefs.HasKey(PrefKeys.GotOriginals) || screenWidth <= 0 || screenHeight <= 0)
        {
            GetOriginalResolution();
        }
        if (thisSceneType == SceneType.Gameplay)
        {
            UseOptimalResolution();
            counter = prefs.HasKey(PrefKeys.ScreenResolutionCounter) ? prefs.GetInt(PrefKeys.ScreenResolutionCounter) : 0;
        }
        else
        {
            UseOriginalResolution();
        }
    }

    /// <summary>Records the current resolution as the machine's own.</summary>
    public void GetOriginalResolution()
    {
        var current = Host.Display.CurrentResolution;
        screenWidth = current.Width;
        screenHeight = current.Height;
        Host.Prefs.SetInt(PrefKeys.OriginalResolutionWidth, current.Width);
        Host.Prefs.SetInt(PrefKeys.OriginalResolutionHeight, current.Height);
        Host.Prefs.SetInt(PrefKeys.GotOriginals, 1);
    }

    /// <summary>Takes the next lowering step, if one is left, and stores it.</summary>
    public void AdjustResolution()
    {
        if (counter is < 0 or >= StepCount)
        {
            return;
        }
        var factor = StepFactors[counter];
        // Multiplied in single precision, then floored: 1081 × 0.7 gives 756.
        var width = (int)MathF.Floor(screenWidth * factor);
        var height = (int)MathF.Floor(screenHeight * factor);
        Host.Display.SetResolution(width, height, fullScreen: false);
        Host.Prefs.SetInt(PrefKeys.ScreenResolutionWidth, width);
        Host.Prefs.SetInt(PrefKeys.ScreenResolutionHeight, height);
        Host.Prefs.SetInt(PrefKeys.ScreenResolutionCounter, StoredCounters[counter]);
        counter++;
    }

    /// <summary>The lowered resolution last stored, if any.</summary>
    public void UseOptimalResolution()
    {
        var prefs = Host.Prefs;
        if (prefs.HasKey(PrefKeys.ScreenResolutionWidth))
        {
            ApplyIfUsable(prefs.GetInt(PrefKeys.ScreenResolutionWidth), prefs.GetInt(PrefKeys.ScreenResolutionHeight));
        }
    }

    /// <summary>The recorded resolution, if one was recorded.</summary>
    public void UseOriginalResolution()
    {
        var prefs = Host.Prefs;
        if (prefs.HasKey(PrefKeys.GotOriginals))
        {
            ApplyIfUsable(prefs.GetInt(PrefKeys.OriginalResolutionWidth), prefs.GetInt(PrefKeys.OriginalResolutionHeight));
        }
    }

    /// <summary>Sets a stored size; one that reads as unusable (0) is left unapplied.</summary>
    private void ApplyIfUsable(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            Host.Display.SetResolution(width, height, fullScreen: false);
        }
    }

    protected override void OnCreation() => SetUpResolution();

    protected override void OnFirstEnabled()
    {
        var clock = Host.Clock;
        clock.PhysicsStepLength = PhysicsStepSeconds;
        clock.VSyncCount = 0;
        if (clock.TargetFrameRate != TargetFrameRate)
        {
            clock.TargetFrameRate = TargetFrameRate;
        }
    }

    protected override void FrameStep()
    {
        var clock = Host.Clock;
        var step = clock.DeltaTime;
        timeleft -= step;
        // A paused frame adds 0 / 0: that interval reads as no rate at all, which is never low.
        accum += clock.TimeScale / step;
        frames++;
        if (timeleft <= 0f)
        {
            StartNewInterval();
        }
        // A render scale the player fixed in the video settings turns the lowering off while it is chosen.
        if (thisSceneType == SceneType.Gameplay && currentFrameRate < LowFrameRate && !LossOnScreen() && Host.Video.RenderScaleIsAutomatic)
        {
            timer += step;
            if (timer >= timerForFPS_Low && trial == null)
            {
                timer = 0f;
                if (counter <= 3)
                {
                    TryStep();
                }
            }
        }
    }

    // The end flow clears the loss flag in its own frame step, which may come before this one.
    private static bool LossOnScreen() => General._raceLost || General.Instance is { IsShowingLoss: true };

    private void StartNewInterval()
    {
        currentFrameRate = accum / frames;
        accum = 0f;
        frames = 0;
        timeleft = 1f / updateRate;
        if (trial is { } judged)
        {
            judged = judged with { Intervals = judged.Intervals + 1 };
            trial = judged.Intervals >= 2 ? null : judged;
            if (trial == null && currentFrameRate < judged.RateBefore)
            {
                TakeBack(judged);
            }
        }
    }

    /// <summary>Takes the next step, remembering the rate and what was stored before it for its judgement.</summary>
    private void TryStep()
    {
        var prefs = Host.Prefs;
        var before = new StepTrial(
            currentFrameRate,
            Host.Display.CurrentResolution,
            StoredOrNull(prefs, PrefKeys.ScreenResolutionWidth),
            StoredOrNull(prefs, PrefKeys.ScreenResolutionHeight),
            StoredOrNull(prefs, PrefKeys.ScreenResolutionCounter),
            0);
        AdjustResolution();
        if (Host.Display.CurrentResolution != before.Resolution)
        {
            trial = before;
        }
    }

    private void TakeBack(StepTrial judged)
    {
        Host.Display.SetResolution(judged.Resolution.Width, judged.Resolution.Height, fullScreen: false);
        Restore(Host.Prefs, PrefKeys.ScreenResolutionWidth, judged.StoredWidth);
        Restore(Host.Prefs, PrefKeys.ScreenResolutionHeight, judged.StoredHeight);
        Restore(Host.Prefs, PrefKeys.ScreenResolutionCounter, judged.StoredCounter);
        counter = StepCount;
        Host.Log.Info($"The lower render scale made frames slower ({currentFrameRate:F0} against {judged.RateBefore:F0} a second); back to {judged.Resolution.Width} x {judged.Resolution.Height}");
    }

    private static int? StoredOrNull(PrefStore prefs, string key) => prefs.HasKey(key) ? prefs.GetInt(key) : null;

    private static void Restore(PrefStore prefs, string key, int? value)
    {
        if (value is { } stored)
        {
            prefs.SetInt(key, stored);
        }
        else
        {
            prefs.DeleteKey(key);
        }
    }
}
