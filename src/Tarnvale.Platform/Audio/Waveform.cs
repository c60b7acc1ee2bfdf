namespace Tarnvale.Platform.Audio;

/// <summary>The basic wave shapes of the synthesiser.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
}
