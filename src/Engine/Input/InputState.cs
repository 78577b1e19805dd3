using System.Numerics;

namespace LastGate.Engine.Input;

/// <summary>
/// This frame's and last frame's held states; edges come from comparing the two. A press and a release
/// that both arrived within one frame are played out over two: down this frame, up the next (and a release
/// then a press while held: up, then down), so every reader sees the click as a 50 ms one would be seen.
/// </summary>
internal sealed class InputState
{
    // deferred button states beyond this many are dropped: a source that clicks faster than frames run
    private const int MaxDeferred = 8;
    private static readonly int s_KeyCount = Enum.GetValues<Key>().Length;
    private readonly InputFrame m_Frame = new();
    private readonly bool[] m_ButtonsNow = new bool[3];
    private readonly bool[] m_ButtonsBefore = new bool[3];
    private readonly Queue<bool>[] m_Deferred = [new(MaxDeferred), new(MaxDeferred), new(MaxDeferred)];
    private readonly bool[] m_KeysNow = new bool[s_KeyCount];
    private readonly bool[] m_KeysBefore = new bool[s_KeyCount];

    public Vector2 PointerPosition;
    public float Wheel;

    /// <summary>Reads the source once: the frame is cleared first, so the source reports the whole held state.</summary>
    public void Update(IInputSource? source)
    {
        Array.Copy(m_ButtonsNow, m_ButtonsBefore, m_ButtonsNow.Length);
        Array.Copy(m_KeysNow, m_KeysBefore, m_KeysNow.Length);
        m_Frame.Clear();
        m_Frame.PointerPosition = PointerPosition;
        source?.Read(m_Frame);
        PointerPosition = m_Frame.PointerPosition;
        Wheel = m_Frame.Wheel;
        for (var b = 0; b < m_ButtonsNow.Length; b++) m_ButtonsNow[b] = NextButtonState(b);
        Array.Clear(m_KeysNow);
        foreach (var key in m_Frame.KeysHeld)
        {
            var i = (int)key;
            if (i > 0 && i < s_KeyCount) m_KeysNow[i] = true;
        }
    }

    private bool NextButtonState(int b)
    {
        var queue = m_Deferred[b];
        var last = m_ButtonsNow[b];
        foreach (var state in queue) last = state;
        var held = m_Frame.ButtonsHeld[b];
        // both edges arrived, yet the held state looks unchanged: the button went and came back
        if (m_Frame.ButtonsPressed[b] && m_Frame.ButtonsReleased[b] && held == last)
        {
            Defer(queue, !held);
            Defer(queue, held);
        }
        else if (held != last) Defer(queue, held);
        return queue.Count > 0 ? queue.Dequeue() : m_ButtonsNow[b];
    }

    private static void Defer(Queue<bool> queue, bool state)
    {
        if (queue.Count < MaxDeferred) queue.Enqueue(state);
    }

    public bool ButtonHeld(int b) => (uint)b < 3 && m_ButtonsNow[b];
    public bool ButtonDown(int b) => (uint)b < 3 && m_ButtonsNow[b] && !m_ButtonsBefore[b];
    public bool ButtonUp(int b) => (uint)b < 3 && !m_ButtonsNow[b] && m_ButtonsBefore[b];
    public bool KeyHeld(Key k) => (uint)k < (uint)s_KeyCount && m_KeysNow[(int)k];
    public bool KeyDown(Key k) => (uint)k < (uint)s_KeyCount && m_KeysNow[(int)k] && !m_KeysBefore[(int)k];
    public bool KeyUp(Key k) => (uint)k < (uint)s_KeyCount && !m_KeysNow[(int)k] && m_KeysBefore[(int)k];
}
