using System.Diagnostics;
using System.Globalization;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records.Authors;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Pickups;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Bench;

/// <summary>
/// The search for one level's author run. Every move holds the boost, the shield and the high beam,
/// as a player going for time does: the boost pushes while its bar lasts, the high beam sends a car
/// ahead over to its other lane, the shield lets traffic through while a shield pickup lasts. The
/// search first finds a clean win (<see cref="Repair"/>: a lane change or a brake before each touch,
/// going back to the second best when a touch cannot be got past), then, until its time is up, makes
/// it faster (<see cref="Quicken"/>: detours through the boost and shield pickups it misses, and
/// moves left out, each kept only when the run still wins clean and sooner).
/// </summary>
internal sealed class AuthorSearch
{
    public const AuthorPowers Held = AuthorPowers.Boost | AuthorPowers.Shield | AuthorPowers.HighBeam;

    /// <summary>Lanes the author may drive in: the bus's own two, then the oncoming ones.</summary>
    private static readonly float[] Lanes = [3f, 9f, -3f, -9f];

    /// <summary>How many steps before a touch a fix is tried.</summary>
    private static readonly int[] LeadSteps = [6, 12, 20, 30, 42, 56, 75];

    /// <summary>How many steps a fix may brake before it changes lane.</summary>
    private static readonly int[] BrakeSteps = [8, 20];

    /// <summary>How many steps ahead of a pickup the detour to its lane starts.</summary>
    private static readonly int[] DetourLeads = [30, 45, 65];

    /// <summary>A fix whose next touch is this many metres further on is taken without trying the rest.</summary>
    private const float ClearAhead = 150f;

    /// <summary>Fixes one repair may make before it gives up on a plan.</summary>
    private const int RepairFixes = 40;

    /// <summary>Fixes a detour may need after it before it is dropped.</summary>
    private const int DetourFixes = 4;

    private readonly int level;
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly TimeSpan budget;

    public AuthorSearch(int level, TimeSpan budget)
    {
        this.level = level;
        this.budget = budget;
    }

    public int Runs { get; private set; }

    /// <summary>The fastest clean winning plan found in the time, with its run, or null.</summary>
    public (List<AuthorMove> Moves, AuthorRace.Outcome Outcome)? Find()
    {
        (List<AuthorMove> Moves, AuthorRace.Outcome Outcome)? best = null;
        float[] starts = [3f, 9f];
        for (var i = 0; i < starts.Length; i++)
        {
            var lane = starts[i];
            // Each start may take its share of half the time, so a start whose repair goes nowhere leaves the others theirs.
            var found = Repair([new(0, lane, 1f, Held)], RepairFixes, watch.Elapsed + (budget / (2 * starts.Length)));
            Report(found == null ? $"start in lane {lane}: no clean win" : $"start in lane {lane}: clean win in {found.Value.Outcome.FinishSteps} steps");
            if (found != null && (best == null || found.Value.Outcome.FinishSteps < best.Value.Outcome.FinishSteps))
            {
                best = found;
            }
        }
        if (best == null)
        {
            return null;
        }
        var pickups = Pickups();
        for (var pass = 0; pass < 3 && !OutOfTime(); pass++)
        {
            var before = best.Value.Outcome.FinishSteps;
            best = Quicken(best.Value, pickups);
            Report($"pass {pass}: {before} -> {best.Value.Outcome.FinishSteps} steps");
            if (best.Value.Outcome.FinishSteps >= before)
            {
                break;
            }
        }
        return best;
    }

    private bool OutOfTime() => watch.Elapsed > budget;

    private bool OutOfTime(TimeSpan until) => watch.Elapsed > until || OutOfTime();

    private void Report(string line) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level} [{watch.Elapsed.TotalSeconds:F0} s, {Runs} runs]: {line}"));

    /// <summary>
    /// From a plan, a clean win: at each touch, the tries of <see cref="Candidates"/> in order, the
    /// one that gets furthest kept; a touch that no try gets past sends the search back to the best
    /// other try of the fix before. Null when none wins clean within the fixes or by <paramref name="until"/>.
    /// </summary>
    private (List<AuthorMove> Moves, AuthorRace.Outcome Outcome)? Repair(List<AuthorMove> start, int fixes, TimeSpan until)
    {
        var outcome = Drive(start, stopAtKnock: true);
        var moves = start;
        // Per fix made, the other tries that got past its touch, best first: where to go back to.
        var alternatives = new Stack<Queue<(List<AuthorMove>, AuthorRace.Outcome)>>();
        for (var fix = 0; fix < fixes && !OutOfTime(until); fix++)
        {
            if (Clean(outcome))
            {
                var whole = Drive(moves, stopAtKnock: false);
                if (Clean(whole))
                {
                    return (moves, whole);
                }
                outcome = whole;
            }
            if (outcome.FirstKnockStep == 0)
            {
                // A clean loss: the rival is faster along this way; only another way can help.
                if (!TryBack(alternatives, ref moves, ref outcome))
                {
                    return null;
                }
                continue;
            }
            var touchZ = outcome.FirstKnockZ;
            var tries = new List<(List<AuthorMove> Moves, AuthorRace.Outcome Outcome)>();
            foreach (var candidate in Candidates(moves, outcome.FirstKnockStep))
            {
                var tried = Drive(candidate, stopAtKnock: true);
                tries.Add((candidate, tried));
                if (Clean(tried) || tried.FirstKnockZ > touchZ + ClearAhead)
                {
                    break;
                }
            }
            var past = tries.Where(t => Clean(t.Outcome) || t.Outcome.FirstKnockZ > touchZ + 2f).OrderByDescending(t => Progress(t.Outcome)).ToList();
            if (past.Count == 0)
            {
                if (!TryBack(alternatives, ref moves, ref outcome))
                {
                    return null;
                }
                continue;
            }
            (moves, outcome) = past[0];
            alternatives.Push(new Queue<(List<AuthorMove>, AuthorRace.Outcome)>(past.Skip(1).Take(3)));
        }
        return null;
    }

    private static bool TryBack(Stack<Queue<(List<AuthorMove>, AuthorRace.Outcome)>> alternatives, ref List<AuthorMove> moves, ref AuthorRace.Outcome outcome)
    {
        while (alternatives.Count > 0)
        {
            if (alternatives.Peek().TryDequeue(out var next))
            {
                (moves, outcome) = next;
                return true;
            }
            alternatives.Pop();
        }
        return false;
    }

    /// <summary>How far a run got: a clean win is past everything; otherwise the first touch's distance, sooner better at the same place.</summary>
    private static float Progress(AuthorRace.Outcome outcome) => Clean(outcome) ? float.MaxValue : outcome.FirstKnockZ - (outcome.FirstKnockStep * 0.05f);

    private static bool Clean(AuthorRace.Outcome outcome) => outcome.Won && outcome.Knocks == 0;

    /// <summary>
    /// The plan up to some steps before the touch, then another lane; after every plain lane change,
    /// a brake and then another lane.
    /// </summary>
    private static IEnumerable<List<AuthorMove>> Candidates(List<AuthorMove> moves, int touch)
    {
        foreach (var brake in (int[])[0, .. BrakeSteps])
        {
            foreach (var lead in LeadSteps)
            {
                var at = Math.Max(1, touch - lead);
                var kept = moves.Where(m => m.Step < at).ToList();
                var lane = kept.Count > 0 ? kept[^1].LaneX : Lanes[0];
                foreach (var other in Lanes)
                {
                    if (other != lane)
                    {
                        yield return brake == 0 ? [.. kept, new AuthorMove(at, other, 1f, Held)] : [.. kept, new AuthorMove(at, lane, -1f, Held), new AuthorMove(at + brake, other, 1f, Held)];
                    }
                }
            }
        }
    }

    /// <summary>
    /// One pass down the road: for each boost or shield pickup the run misses, a detour into its lane
    /// a little before it and back to the plan just after, repaired if it touches traffic; then each
    /// move left out in turn (a lane change or a brake the run may no longer need); each kept when the
    /// run then wins clean in fewer steps.
    /// </summary>
    private (List<AuthorMove> Moves, AuthorRace.Outcome Outcome) Quicken((List<AuthorMove> Moves, AuthorRace.Outcome Outcome) best, List<(float Z, float LaneX)> pickups)
    {
        foreach (var (z, laneX) in pickups)
        {
            if (OutOfTime())
            {
                break;
            }
            var ghost = best.Outcome.Ghost!;
            if (StepAt(ghost, z) is not { } step || MathF.Abs(XAt(ghost, step) - laneX) < 1.2f)
            {
                continue;
            }
            foreach (var lead in DetourLeads)
            {
                var at = Math.Max(1, step - lead);
                var back = step + 4;
                var kept = best.Moves.Where(m => m.Step < at).ToList();
                var later = best.Moves.Where(m => m.Step > back).ToList();
                var laneThen = best.Moves.Where(m => m.Step <= back).Select(m => m.LaneX).DefaultIfEmpty(Lanes[0]).Last();
                List<AuthorMove> detour = [.. kept, new AuthorMove(at, laneX, 1f, Held), new AuthorMove(back, laneThen, 1f, Held), .. later];
                var found = Repair(detour, DetourFixes, budget);
                if (found is { } better && better.Outcome.FinishSteps < best.Outcome.FinishSteps)
                {
                    Report(string.Create(CultureInfo.InvariantCulture, $"pickup at z {z:F0} in lane {laneX}: {best.Outcome.FinishSteps} -> {better.Outcome.FinishSteps} steps"));
                    best = better;
                    break;
                }
            }
        }
        for (var i = best.Moves.Count - 1; i >= 1 && !OutOfTime(); i--)
        {
            if (i >= best.Moves.Count)
            {
                continue;
            }
            List<AuthorMove> fewer = [.. best.Moves[..i], .. best.Moves[(i + 1)..]];
            var found = Repair(fewer, DetourFixes, budget);
            if (found is { } better && better.Outcome.FinishSteps < best.Outcome.FinishSteps)
            {
                Report(string.Create(CultureInfo.InvariantCulture, $"move at step {best.Moves[i].Step} left out: {best.Outcome.FinishSteps} -> {better.Outcome.FinishSteps} steps"));
                best = better;
            }
        }
        return best;
    }

    /// <summary>The step at which the run of <paramref name="ghost"/> first reaches <paramref name="z"/>, or null if it never does.</summary>
    private static int? StepAt(Game.Records.Ghosts.GhostRun ghost, float z)
    {
        var low = 0f;
        var high = ghost.Duration;
        ghost.Sample(high, out var end, out _);
        if (end.Z < z)
        {
            return null;
        }
        for (var i = 0; i < 30; i++)
        {
            var middle = (low + high) / 2f;
            ghost.Sample(middle, out var position, out _);
            if (position.Z < z)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        return (int)MathF.Round(high / ghost.StepLength);
    }

    private static float XAt(Game.Records.Ghosts.GhostRun ghost, int step)
    {
        ghost.Sample(step * ghost.StepLength, out var position, out _);
        return position.X;
    }

    /// <summary>Where the level's boost and shield pickups stand before its line, in road order.</summary>
    private List<(float Z, float LaneX)> Pickups()
    {
        ApplicationStatics.ResetForNewApplication();
        var log = new Log(echoToConsole: false);
        var prefs = PrefStore.InMemory(log);
        AuthorRace.Prepare(prefs, level);
        var host = new GameHost(GameScenes.Create(), prefs, log);
        host.LoadSceneNow(SceneIndexes.RaceOf((int)AuthorRace.World));
        var streamer = host.Scene.FindFirst<PickupStreamer>()!;
        var line = AuthorBench.Length(level);
        var pickups = new List<(float, float)>();
        for (var group = 0; streamer.GroupZ(group) < line; group++)
        {
            if (PickupStreamer.KindOf(group) is ObjectType.Nos or ObjectType.Shield)
            {
                pickups.Add((streamer.GroupZ(group), streamer.LaneOf(group)));
            }
        }
        return pickups;
    }

    private AuthorRace.Outcome Drive(List<AuthorMove> moves, bool stopAtKnock)
    {
        Runs++;
        return AuthorBench.Drive(new AuthorDrive(level, moves), stopAtKnock);
    }
}
