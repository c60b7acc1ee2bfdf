using Tarnvale.Platform.Media;

namespace Tarnvale.Game.Race.FrameRate;

/// <summary>
/// A lowering step on trial: the frame rate measured before it, the resolution it lowered and what
/// the store held before it, and how many measuring intervals have ended since (the first is part
/// before and part after the step, so the second judges it).
/// </summary>
internal readonly record struct StepTrial(float RateBefore, Resolution Resolution, int? StoredWidth, int? StoredHeight, int? StoredCounter, int Intervals);
