namespace Curbside.Engine.Audio;

/// <summary>The window applied to output samples before the spectrum is taken.</summary>
public enum FftWindow
{
    Rectangular = 0,
    Triangle = 1,
    Hamming = 2,
    Hanning = 3,
    Blackman = 4,
    BlackmanHarris = 5,
}
