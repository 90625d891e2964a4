namespace GymTown.Audio;

/// <summary>Oscillator shapes the synthesizer can play.</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }
