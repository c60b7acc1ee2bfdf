using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Records.Authors;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.Records.Medals;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Records;

/// <summary>
/// Adds the run of a race scene to the player's records once its result shows: a won level by its
/// time to the line, a free ride by its distance. The strip above the result card then says
/// "New best!" with the gain, or the gap to the best, and in a free ride the seed to drive it again.
/// Every won level run becomes the level's last-run ghost, a new best also its best-run ghost. A won
/// level's pay is saved first, then its record, then its ghosts, so whatever a kill cuts short, each
/// file on disk agrees with those before it.
/// </summary>
public sealed class RecordKeeper : Component
{
    private const int FreeRideMode = 0;

    public RunClock? Clock { get; set; }

    /// <summary>The run's ghost; a new best becomes the level's ghost.</summary>
    public GhostRecorder? Recorder { get; set; }

    /// <summary>The end-flow controller, whose result panels tell that the run is over.</summary>
    public General? EndFlow { get; set; }

    /// <summary>The strip above the result card; hidden until the run is decided.</summary>
    public SceneObject? Strip { get; set; }

    public Text? Headline { get; set; }

    public Text? Detail { get; set; }

    /// <summary>The medal the run won against the level's author ghost and the time to the next; empty without an author ghost.</summary>
    public Text? MedalLine { get; set; }

    /// <summary>The button that exports a won level run's ghost; shown with the result of one.</summary>
    public SceneObject? ExportButton { get; set; }

    /// <summary>The medal of the last decided level run.</summary>
    public Medal Medal { get; private set; }

    /// <summary>Whether the run has been added to the records.</summary>
    public bool Decided { get; private set; }

    /// <summary>Whether the run beat every earlier one (or was the first).</summary>
    public bool IsNewBest { get; private set; }

    // After the routines: the frame that pays a win keeps its record too, before a button can leave the scene.
    protected override void AfterFrameStep()
    {
        if (Decided || EndFlow == null)
        {
            return;
        }
        var mode = Host.Prefs.GetInt(PrefKeys.GameMode);
        // A won level is kept once its pay is saved, so the records never hold a win without its gold and unlocks.
        if (mode is 1 or 2 && EndFlow.WinPaid && Clock?.FinishTime is { } time)
        {
            if (RunSeed.CurrentIsDaily)
            {
                KeepDailyRace(time);
            }
            else
            {
                KeepLevelRun(Host.Prefs.GetInt(PrefKeys.Race), time);
            }
        }
        else if (mode == FreeRideMode && EndFlow.overPanel is { IsLive: true } && EndFlow.handler != null)
        {
            KeepRide(Host.Prefs.GetInt(PrefKeys.Env), EndFlow.handler.distance * 1000f);
        }
    }

    private void KeepLevelRun(int level, float time)
    {
        Decided = true;
        if (level is < 1 or > PrefKeys.LevelCount)
        {
            return;
        }
        var records = PlayerRecords.For(Host);
        var before = records.Book.AddLevelRun(level, new LevelRun(time, DateTime.Now, Host.Prefs.GetInt(PrefKeys.SelectedBus)));
        records.Save();
        IsNewBest = before == null || time < before.Value;
        if (Recorder?.Run is { Count: > 0 } ghost)
        {
            ExportButton?.SetActive(true);
            GhostLibrary.SaveLast(Host, ghost);
            if (IsNewBest)
            {
                GhostLibrary.Save(Host, ghost);
            }
        }
        if (before == null)
        {
            Show("NEW BEST!  " + RunFormat.Time(time), "Your first win of level " + level);
        }
        else if (IsNewBest)
        {
            Show("NEW BEST!  " + RunFormat.Time(time), RunFormat.Gap(before.Value - time) + " faster than " + RunFormat.Time(before.Value));
        }
        else
        {
            Show("TIME  " + RunFormat.Time(time), "+" + RunFormat.Gap(time - before.Value) + " behind your best " + RunFormat.Time(before.Value));
        }
        if (AuthorGhosts.Time(Host, level) is { } author)
        {
            Medal = MedalLadder.For(time, author);
            if (MedalLine != null)
            {
                MedalLine.Value = MedalLadder.Verdict(time, author);
                MedalLine.Color = MedalLadder.Color(Medal);
            }
        }
        Host.Log.Info($"Level {level} won in {RunFormat.Time(time)}{(IsNewBest ? ", a new best" : "")}{(Medal == Medal.None ? "" : ", " + MedalLadder.Name(Medal) + " medal")}");
    }

    /// <summary>Writes the won run's ghost to a file to send to a friend; the strip says where.</summary>
    public void ExportGhost()
    {
        if (Recorder?.Run is { Count: > 0 } ghost && Detail != null)
        {
            Detail.Value = GhostShare.Export(Host, ghost);
        }
    }

    /// <summary>The daily run's result code of the run just decided, or null.</summary>
    public string? ResultCode { get; private set; }

    private void KeepDaily(float metres)
    {
        var day = DailyRun.Day(DateTime.UtcNow);
        var before = DailyRun.Best(Host.Prefs, day);
        IsNewBest = before == null || metres > before.Value;
        if (IsNewBest)
        {
            DailyRun.KeepBest(Host.Prefs, day, metres);
            if (Recorder?.Run is { Count: > 0 } ghost)
            {
                GhostLibrary.SaveDaily(Host, DailyVariant.Ride, ghost);
            }
        }
        var whole = (int)MathF.Round(metres, MidpointRounding.AwayFromZero);
        ResultCode = DailyCode.Write(DailyCode.Result.Ride(RunSeed.Current, Bus(), whole));
        var headline = (IsNewBest ? "DAILY BEST!  " : "DAILY RUN  ") + RunFormat.Metres(metres);
        Show(headline, before == null ? "Your first daily run today" : IsNewBest ? RunFormat.Metres(metres - before.Value) + " further than your best today" : RunFormat.Metres(before.Value - metres) + " short of your best today " + RunFormat.Metres(before.Value));
        ShowCode();
        Host.Log.Info($"Daily run {DailyRun.DateOf(day):yyyy-MM-dd} (seed {RunSeed.Current}) of {RunFormat.Metres(metres)}{(IsNewBest ? ", a new best" : "")}: code {ResultCode}");
    }

    /// <summary>A won daily race: the day's best race time, its ghost and a code that carries the time.</summary>
    private void KeepDailyRace(float time)
    {
        Decided = true;
        var day = DailyRun.Day(DateTime.UtcNow);
        var before = DailyRun.BestRace(Host.Prefs, day);
        IsNewBest = before == null || time < before.Value;
        if (IsNewBest)
        {
            DailyRun.KeepBestRace(Host.Prefs, day, time);
            if (Recorder?.Run is { Count: > 0 } ghost)
            {
                GhostLibrary.SaveDaily(Host, DailyVariant.Race, ghost);
            }
        }
        ResultCode = DailyCode.Write(DailyCode.Result.Race(RunSeed.Current, Bus(), time));
        var headline = (IsNewBest ? "DAILY RACE BEST!  " : "DAILY RACE  ") + RunFormat.Time(time);
        Show(headline, before == null ? "Your first daily race win today" : IsNewBest ? RunFormat.Gap(before.Value - time) + " faster than your best today" : "+" + RunFormat.Gap(time - before.Value) + " behind your best today " + RunFormat.Time(before.Value));
        ShowCode();
        Host.Log.Info($"Daily race {DailyRun.DateOf(day):yyyy-MM-dd} (seed {RunSeed.Current}) won in {RunFormat.Time(time)}{(IsNewBest ? ", a new best" : "")}: code {ResultCode}");
    }

    private int Bus() => Math.Clamp(Host.Prefs.GetInt(PrefKeys.SelectedBus), 0, 15);

    private void ShowCode()
    {
        if (MedalLine != null)
        {
            MedalLine.Value = "CODE  " + ResultCode;
            MedalLine.Color = Palette.Gold;
        }
    }

    private void KeepRide(int environment, float metres)
    {
        Decided = true;
        if (RunSeed.CurrentIsDaily)
        {
            KeepDaily(metres);
            return;
        }
        var seed = RunSeed.Current;
        var seedNote = "  ·  seed " + seed;
        if (environment is < 1 or > PrefKeys.EnvironmentCount)
        {
            Show(RunFormat.Metres(metres), "Seed " + seed);
            return;
        }
        var records = PlayerRecords.For(Host);
        var before = records.Book.AddRide(environment, new RideRun(metres, DateTime.Now, Host.Prefs.GetInt(PrefKeys.SelectedBus), seed));
        records.Save();
        IsNewBest = before == null || metres > before.Value;
        if (before == null)
        {
            Show("NEW BEST!  " + RunFormat.Metres(metres), "Your first ride here" + seedNote);
        }
        else if (IsNewBest)
        {
            Show("NEW BEST!  " + RunFormat.Metres(metres), RunFormat.Metres(metres - before.Value) + " further than before" + seedNote);
        }
        else
        {
            Show(RunFormat.Metres(metres), RunFormat.Metres(before.Value - metres) + " short of your best " + RunFormat.Metres(before.Value) + seedNote);
        }
        Host.Log.Info($"Free ride of {RunFormat.Metres(metres)} on seed {seed}{(IsNewBest ? ", a new best" : "")}");
    }

    private void Show(string headline, string detail)
    {
        if (Headline != null)
        {
            Headline.Value = headline;
            Headline.Color = IsNewBest ? Palette.Gold : Palette.Ink;
        }
        if (Detail != null)
        {
            Detail.Value = detail;
        }
        Strip?.SetActive(true);
    }
}
