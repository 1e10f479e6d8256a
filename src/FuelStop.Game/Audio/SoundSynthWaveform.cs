namespace FuelStop.Game;

/// <summary>Oscillator shapes of the synthesiser; the edged ones are band-limited at their jumps.</summary>
internal enum SoundSynthWaveform
{
    Sine,
    Triangle,
    Pulse,
    Saw,
}
