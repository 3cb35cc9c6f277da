namespace Tovarra.Content.Audio;

/// <summary>Oscillator shapes. Saw and square are band-limited (PolyBLEP) so high notes do not alias.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
