namespace LastGate.Engine.Audio;

/// <summary>A voice of a sound: the sound's id and which of its copies plays.</summary>
public readonly record struct Voice(int Sound, int Slot);
