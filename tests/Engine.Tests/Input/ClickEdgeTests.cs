using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using EngineInput = LastGate.Engine.Input.Input;

namespace LastGate.Engine.Tests.Input;

/// <summary>
/// A source that reports the button's own presses and releases (the window back-end does) never loses a
/// click whose press and release came within one frame.
/// </summary>
public sealed class ClickEdgeTests : EngineTest
{
    private readonly RawFrames m_Source;

    public ClickEdgeTests()
        : this(new RawFrames())
    {
    }

    private ClickEdgeTests(RawFrames source)
        : base(new EngineOptions { Input = source }) => m_Source = source;

    // frames as the platform saw them: H held at the end, h up at the end, + a press came, - a release came;
    // read back as D (down edge), H (held), U (up edge), . (nothing)
    [Theory]
    [InlineData("h+- h h", "DH U .")]
    [InlineData("H h h", "DH U .")]
    [InlineData("H H-+ H h h", "DH U DH U .")]
    [InlineData("h+- h+- h h h", "DH U DH U .")]
    [InlineData("h+- H h h", "DH U DH U")]
    [InlineData("H+ H h- h", "DH H U .")]
    public void A_press_and_release_within_one_frame_read_as_a_press_then_a_release(string frames, string expected)
    {
        foreach (var f in frames.Split(' ')) m_Source.Frames.Enqueue(f);
        var seen = new List<string>();
        foreach (var _ in frames.Split(' '))
        {
            Frames(1);
            var s = (EngineInput.GetPointerDown() ? "D" : "") + (EngineInput.GetPointerHeld() ? "H" : "") + (EngineInput.GetPointerUp() ? "U" : "");
            seen.Add(s.Length == 0 ? "." : s);
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    private sealed class RawFrames : IInputSource
    {
        public readonly Queue<string> Frames = new();

        public void Read(InputFrame frame)
        {
            var f = Frames.Count > 0 ? Frames.Dequeue() : "h";
            frame.ButtonsHeld[0] = f[0] == 'H';
            frame.ButtonsPressed[0] = f.Contains('+');
            frame.ButtonsReleased[0] = f.Contains('-');
        }
    }
}
