namespace LastGate.Engine.Audio;

/// <summary>
/// Chooses the voice a new sound plays on, so a burst of shots never grows without end: at most
/// <see cref="VoicesPerSound"/> voices of one sound and <see cref="TotalVoices"/> in all. When full, the
/// oldest voice (of that sound first, else of any) is stopped and reused. Finished voices are found by
/// asking the device at each start, so nothing needs polling per frame. Allocates nothing after construction.
/// </summary>
public sealed class VoicePool
{
    public const int VoicesPerSound = 4;
    public const int TotalVoices = 16;

    private readonly int m_PerSound;
    private readonly Voice[] m_Active;
    private readonly long[] m_Started;
    private long m_Serial;

    public VoicePool(int perSound = VoicesPerSound, int total = TotalVoices)
    {
        if (perSound < 1 || total < 1) throw new ArgumentOutOfRangeException(nameof(perSound), "a pool needs voices");
        m_PerSound = perSound;
        m_Active = new Voice[total];
        m_Started = new long[total];
    }

    /// <summary>Voices started and not known to have ended.</summary>
    public int ActiveCount { get; private set; }

    public int PerSound => m_PerSound;
    public int Total => m_Active.Length;

    /// <summary>Active voices of <paramref name="sound"/>.</summary>
    public int CountOf(int sound)
    {
        var n = 0;
        for (var i = 0; i < ActiveCount; i++)
            if (m_Active[i].Sound == sound) n++;
        return n;
    }

    /// <summary>
    /// The voice to play <paramref name="sound"/> on. Voices the device reports ended are dropped first; when the
    /// sound or the pool is full its oldest voice is stopped on the device and handed back.
    /// </summary>
    public Voice Start(int sound, IVoiceDevice device)
    {
        Reap(device);
        var own = CountOf(sound);
        if (own >= m_PerSound)
        {
            var oldest = Oldest(sound);
            var reused = m_Active[oldest];
            device.Stop(reused);
            m_Started[oldest] = ++m_Serial;
            return reused;
        }
        if (ActiveCount >= m_Active.Length)
        {
            var oldest = Oldest(-1);
            device.Stop(m_Active[oldest]);
            RemoveAt(oldest);
        }
        var slot = FreeSlot(sound);
        var voice = new Voice(sound, slot);
        m_Active[ActiveCount] = voice;
        m_Started[ActiveCount] = ++m_Serial;
        ActiveCount++;
        return voice;
    }

    /// <summary>Stops every active voice on the device.</summary>
    public void StopAll(IVoiceDevice device)
    {
        for (var i = 0; i < ActiveCount; i++) device.Stop(m_Active[i]);
        ActiveCount = 0;
    }

    /// <summary>Forgets every voice without touching the device (after unloading).</summary>
    public void Clear() => ActiveCount = 0;

    private void Reap(IVoiceDevice device)
    {
        for (var i = ActiveCount - 1; i >= 0; i--)
        {
            if (!device.IsPlaying(m_Active[i])) RemoveAt(i);
        }
    }

    private int Oldest(int sound)
    {
        var best = -1;
        for (var i = 0; i < ActiveCount; i++)
        {
            if (sound >= 0 && m_Active[i].Sound != sound) continue;
            if (best < 0 || m_Started[i] < m_Started[best]) best = i;
        }
        return best;
    }

    private int FreeSlot(int sound)
    {
        for (var slot = 0; slot < m_PerSound; slot++)
        {
            var taken = false;
            for (var i = 0; i < ActiveCount && !taken; i++)
                taken = m_Active[i].Sound == sound && m_Active[i].Slot == slot;
            if (!taken) return slot;
        }
        // unreachable: the caller made room first
        return 0;
    }

    private void RemoveAt(int index)
    {
        ActiveCount--;
        for (var i = index; i < ActiveCount; i++)
        {
            m_Active[i] = m_Active[i + 1];
            m_Started[i] = m_Started[i + 1];
        }
    }
}
