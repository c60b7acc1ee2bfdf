namespace Tarnvale.Game.Models;

/// <summary>The outer measures of a car shape: footprint and height, in metres.</summary>
public readonly record struct CarDimensions(float Width, float Length, float Height);
