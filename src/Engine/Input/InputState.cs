using System.Numerics;

namespace LastGate.Engine.Input;

/// <summary>This frame's and last frame's held states; edges come from comparing the two.</summary>
internal sealed class InputState
{
    private static readonly int s_KeyCount = Enum.GetValues<Key>().Length;
    private readonly InputFrame m_Frame = new();
    private readonly bool[] m_ButtonsNow = new bool[3];
    private readonly bool[] m_ButtonsBefore = new bool[3];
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
        Array.Copy(m_Frame.ButtonsHeld, m_ButtonsNow, m_ButtonsNow.Length);
        Array.Clear(m_KeysNow);
        foreach (var key in m_Frame.KeysHeld)
        {
            var i = (int)key;
            if (i > 0 && i < s_KeyCount) m_KeysNow[i] = true;
        }
    }

    public bool ButtonHeld(int b) => (uint)b < 3 && m_ButtonsNow[b];
    public bool ButtonDown(int b) => (uint)b < 3 && m_ButtonsNow[b] && !m_ButtonsBefore[b];
    public bool ButtonUp(int b) => (uint)b < 3 && !m_ButtonsNow[b] && m_ButtonsBefore[b];
    public bool KeyHeld(Key k) => (uint)k < (uint)s_KeyCount && m_KeysNow[(int)k];
    public bool KeyDown(Key k) => (uint)k < (uint)s_KeyCount && m_KeysNow[(int)k] && !m_KeysBefore[(int)k];
    public bool KeyUp(Key k) => (uint)k < (uint)s_KeyCount && !m_KeysNow[(int)k] && m_KeysBefore[(int)k];
}
