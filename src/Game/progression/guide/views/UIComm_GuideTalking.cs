/*
 * Places the dialogue box and types a line into it. Display reads two arguments, the position and
 * the localization term, puts the box under the chosen anchor and starts a typing routine that
 * writes through LabelText. Hiding stops that routine, which both methods reach through m_Typing.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The gate captain's dialogue box at the bottom (-1), middle (0) or top (1), typing its translated line at
/// 0.02 s a character of real time, so it reads while the game is paused.
/// </summary>
public sealed class UIComm_GuideTalking : ViewBase
{
    public const float SecondsPerCharacter = 0.02f;

    [Authored] private RectTransform m_Top = null!;
    [Authored] private RectTransform m_Mid = null!;
    [Authored] private RectTransform m_Bot = null!;
    [Authored] private RectTransform m_Talking = null!;
    [Authored] private Label m_Text = null!;
    private Routine? m_Typing;
    private LabelText? m_TextTarget;

    internal RectTransform Box => m_Talking;

    internal Label Text => m_Text;

    public override void Display()
    {
        base.Display();
        if (m_Args.Length >= 1 && m_Args[0] is int position)
        {
            var anchor = position switch
            {
                -1 => m_Bot,
                0 => m_Mid,
                1 => m_Top,
                _ => null,
            };
            // The box takes its place from its parent; a number outside -1 to 1 keeps the current
            // parent and only resets the offset.
            if (anchor != null) m_Talking.Transform.SetParent(anchor.Transform, false);
            m_Talking.AnchoredPosition = Vector2.Zero;
        }
        if (m_Args.Length < 2 || m_Args[1] is not string term || term.Length == 0) return;
        var line = LocalizationTerms.Get(term);
        if (string.IsNullOrEmpty(line)) return;
        // The old routine goes first, or two would write to the one label; a 50-character line
        // then takes about 1 s.
        Routines.Stop(m_Typing);
        m_Typing = TweenHelper.DoText(m_TextTarget ??= new LabelText(m_Text), line, SecondsPerCharacter, true, this);
    }

    public override void Hiding()
    {
        Routines.Stop(m_Typing);
        m_Typing = null;
        base.Hiding();
    }

    private sealed class LabelText(Label label) : ITextTarget
    {
        public string Text
        {
            get => label.Text;
            set => label.Text = value;
        }
    }
}
