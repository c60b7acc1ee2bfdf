using System.Globalization;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Records.Splits;

/// <summary>
/// Split times of a level run, every <see cref="Every"/> metres and at the line, each against the
/// chosen reference ghost (the best run's or the author's, "race.splitReference"; the other when
/// the chosen one is missing): the HUD shows the gap for <see cref="ShowSeconds"/> seconds, green
/// when ahead, red when behind. The time the bus and the ghost passed a mark is found between the
/// two physics steps around it. Key 5 swaps the reference during the race.
/// </summary>
public sealed class SplitTimer : Component
{
    public const float Every = 500f;
    public const float ShowSeconds = 3f;
    public const int MaxSplits = 32;

    /// <summary>"+0.42 s" behind, "-0.31 s" ahead.</summary>
    public const string GapFormat = "+0.00' s';-0.00' s';+0.00' s'";

    public const string TimeFormat = "0.00' s'";

    public static readonly Rgba Ahead = Rgba.FromHex(0x3BE37A);
    public static readonly Rgba Behind = Rgba.FromHex(0xFF4B4B);

    private readonly Split[] splits = new Split[MaxSplits];
    private readonly float[] referenceTimes = new float[MaxSplits];
    private readonly string[] markNames = new string[MaxSplits];
    private readonly string[] bestCaptions = new string[MaxSplits];
    private readonly string[] authorCaptions = new string[MaxSplits];
    private float[] marks = [];
    private SceneObject? bus;
    private float lastZ;
    private float lastTime;
    private float shownFor;
    private bool started;

    public RunClock? Clock { get; set; }

    /// <summary>The race's ghosts: the reference is taken from the best run's and the author's.</summary>
    public GhostPlayer[] Ghosts { get; set; } = [];

    /// <summary>The gap line on the HUD and its caption, hidden between splits.</summary>
    public SceneObject? Panel { get; set; }

    public Text? Gap { get; set; }

    public Text? Caption { get; set; }

    /// <summary>The splits taken so far, in order.</summary>
    public ReadOnlySpan<Split> Splits => splits.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Whether the last split taken is the line's.</summary>
    public bool Finished => Count > 0 && Count == marks.Length;

    /// <summary>The ghost the gaps are taken against, or null without one.</summary>
    public GhostRun? Reference { get; private set; }

    public GhostKind ReferenceKind { get; private set; }

    protected override void PhysicsStep()
    {
        if (Clock == null || !GameplayHandler.gameStarted || Host.Prefs.GetInt(PrefKeys.GameMode) is not (1 or 2))
        {
            return;
        }
        if (!started)
        {
            Start();
        }
        if (bus == null || !bus.IsLive)
        {
            bus = Scene.FindWithTag("Player");
            if (bus == null)
            {
                return;
            }
        }
        // The pose now is the one after this many steps, as the ghost recorder takes it.
        var time = (Clock.Steps - 1) * Host.Clock.PhysicsStepLength;
        var z = bus.Transform.Position.Z;
        while (Count < marks.Length && Count < MaxSplits)
        {
            var mark = marks[Count];
            var atLine = Count == marks.Length - 1;
            float seconds;
            if (atLine)
            {
                if (Clock.FinishTime is not { } finish)
                {
                    break;
                }
                seconds = finish;
            }
            else if (z >= mark && lastZ < mark)
            {
                seconds = lastTime + ((time - lastTime) * (mark - lastZ) / MathF.Max(1e-4f, z - lastZ));
            }
            else
            {
                break;
            }
            Take(mark, seconds, atLine);
        }
        lastZ = z;
        lastTime = time;
    }

    protected override void FrameStep()
    {
        if (Host.Input.Driving && Host.Input.KeyPressed == UiKey.Digit5)
        {
            Host.Prefs.SetInt(RaceSettingKeys.SplitReference, Host.Prefs.GetInt(RaceSettingKeys.SplitReference) == 1 ? 0 : 1);
            ChooseReference();
            Gap?.SetNumber(0f, "''");
            Show(Reference == null ? "NO GHOST TO SPLIT AGAINST" : ReferenceKind == GhostKind.Author ? "SPLITS VS AUTHOR" : "SPLITS VS BEST", GhostStyle.Color(ReferenceKind));
        }
        if (shownFor > 0f)
        {
            shownFor -= Host.Clock.DeltaTime;
            if (shownFor <= 0f)
            {
                Panel?.SetActive(false);
            }
        }
    }

    private void Start()
    {
        started = true;
        var line = RaceDistances.RaceLevel(Host.Prefs.GetInt(PrefKeys.Race));
        if (Host.Prefs.GetInt(PrefKeys.GameMode) == 2)
        {
            line = RaceDistances.ChaseLevel(Host.Prefs.GetInt(PrefKeys.Race));
        }
        if (line is not { } distance)
        {
            return;
        }
        var count = Math.Min(MaxSplits, (int)MathF.Ceiling(distance / Every));
        marks = new float[count];
        for (var i = 0; i < count; i++)
        {
            marks[i] = i == count - 1 ? distance : (i + 1) * Every;
            markNames[i] = i == count - 1 ? "LINE" : marks[i].ToString("0", CultureInfo.InvariantCulture) + " m";
            bestCaptions[i] = markNames[i] + "  ·  VS BEST";
            authorCaptions[i] = markNames[i] + "  ·  VS AUTHOR";
        }
        ChooseReference();
    }

    /// <summary>The preferred reference if the race has it, else the other; and when each mark was passed by it.</summary>
    private void ChooseReference()
    {
        var preferred = Host.Prefs.GetInt(RaceSettingKeys.SplitReference) == 1 ? GhostKind.Author : GhostKind.Best;
        var other = preferred == GhostKind.Author ? GhostKind.Best : GhostKind.Author;
        Reference = null;
        foreach (var kind in (ReadOnlySpan<GhostKind>)[preferred, other])
        {
            foreach (var player in Ghosts)
            {
                if (Reference == null && player.Kind == kind && player.Run != null)
                {
                    Reference = player.Run;
                    ReferenceKind = kind;
                }
            }
        }
        if (Reference == null)
        {
            return;
        }
        for (var i = 0; i < marks.Length; i++)
        {
            referenceTimes[i] = i == marks.Length - 1 && Reference.FinishTime is { } finish ? finish : TimeAt(Reference, marks[i]);
        }
    }

    /// <summary>When the ghost first passed <paramref name="z"/>, between the samples around it; +∞ if it never did.</summary>
    public static float TimeAt(GhostRun run, float z)
    {
        for (var i = 1; i < run.Count; i++)
        {
            var before = run.PositionAt(i - 1).Z;
            var after = run.PositionAt(i).Z;
            if (after >= z && before < z)
            {
                var share = (z - before) / MathF.Max(1e-4f, after - before);
                return (run.StepAt(i - 1) + ((run.StepAt(i) - run.StepAt(i - 1)) * share)) * run.StepLength;
            }
        }
        return float.PositiveInfinity;
    }

    private void Take(float mark, float seconds, bool atLine)
    {
        float? delta = Reference != null && float.IsFinite(referenceTimes[Count]) ? seconds - referenceTimes[Count] : null;
        splits[Count] = new Split(mark, seconds, delta);
        var index = Count;
        Count++;
        if (delta is { } gap)
        {
            // Numbers into the label's own room: a split allocates nothing.
            Gap?.SetNumber(gap, GapFormat);
            Show(ReferenceKind == GhostKind.Author ? authorCaptions[index] : bestCaptions[index], gap < 0f ? Ahead : Behind);
        }
        else if (!atLine)
        {
            Gap?.SetNumber(seconds, TimeFormat);
            Show(markNames[index], Palette.Ink);
        }
    }

    private void Show(string caption, Rgba color)
    {
        if (Gap != null)
        {
            Gap.Color = color;
        }
        if (Caption != null)
        {
            Caption.Value = caption;
        }
        Panel?.SetActive(true);
        shownFor = ShowSeconds;
    }
}
