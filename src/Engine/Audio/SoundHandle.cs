namespace LastGate.Engine.Audio;

/// <summary>A clip uploaded to a back-end; 0 is none.</summary>
public readonly record struct SoundHandle(int Id)
{
    public bool IsNone => Id == 0;
}
