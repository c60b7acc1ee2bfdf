namespace Tarnvale.Game.Actions;

/// <summary>What a player can do with a bound key or pad button. The order is the Controls panel's.</summary>
public enum GameAction
{
    SteerLeft,
    SteerRight,
    Gas,
    Brake,
    Boost,
    Shield,
    Horn,
    HighBeam,
    Pause,
    Retry,
    Recover,
    Screenshot,
    FrameCounter,
    FullScreen,
}
