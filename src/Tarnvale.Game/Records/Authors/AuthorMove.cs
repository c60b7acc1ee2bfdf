namespace Tarnvale.Game.Records.Authors;

/// <summary>From race step <paramref name="Step"/> on: drive towards the lane at <paramref name="LaneX"/> with the pedal at <paramref name="Pedal"/> (1 full throttle, 0 coasting, -1 full brake), holding the buttons of <paramref name="Powers"/>.</summary>
public readonly record struct AuthorMove(int Step, float LaneX, float Pedal, AuthorPowers Powers = AuthorPowers.None);
