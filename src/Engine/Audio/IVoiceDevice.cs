namespace LastGate.Engine.Audio;

/// <summary>What a back-end's voices can be asked: still playing, and stop now.</summary>
public interface IVoiceDevice
{
    bool IsPlaying(Voice voice);
    void Stop(Voice voice);
}
