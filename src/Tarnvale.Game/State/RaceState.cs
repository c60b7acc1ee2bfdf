namespace Tarnvale.Game.State;

/// <summary>
/// What the components of one race share: the flags and bars they raise and read. Every scene load
/// begins a new one before the scene is built, so no value of one race reaches the next, whatever
/// order the new race's components start in. The owners' static fields are fronts over
/// <see cref="Current"/>; only stored progress and the values meant to carry over
/// (<c>MainManager.levelToLoad</c>, <c>General._env</c>) live elsewhere.
/// </summary>
public sealed class RaceState
{
    /// <summary>The state of the scene loaded last.</summary>
    public static RaceState Current { get; private set; } = new();

    /// <summary>Replaces the state whole; called by every scene load before the scene is built.</summary>
    public static void Begin() => Current = new RaceState();

    // The race controller's.
    public bool GameStarted;
    public bool GameOver;
    public float PoliceChaseSpeed;

    // The end flow's result flags.
    public bool RaceWon;
    public bool RaceLost;
    public bool Busted;
    public bool NotBusted;

    // The bus's powers.
    public bool Boosting;
    public bool Shielded;
    public bool Horn;
    public float BoostFill;
    public float ShieldFill;

    // The rival's powers and pickups.
    public bool RivalBoosting;
    public bool RivalShielded;
    public float RivalBoostFill;
    public float RivalShieldFill;
    public int RivalCoins;

    // The bus's run.
    public bool Crashed;
    public int BusCoins;

    /// <summary>The police bar, 0 to 1; 1 or more is caught.</summary>
    public float PoliceBar;
}
