namespace Tarnvale.Desktop.Launch;

/// <summary>A preference given on the command line: a float when its text had a decimal point, else an integer.</summary>
public readonly record struct PrefSetting(string Key, bool IsFloat, int IntValue, float FloatValue);
