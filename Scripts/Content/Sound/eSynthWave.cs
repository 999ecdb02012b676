/// <summary>The oscillator shapes the synthesizer mixes.</summary>
public enum eSynthWave { Sine, Triangle, Square, Saw, Pulse }
