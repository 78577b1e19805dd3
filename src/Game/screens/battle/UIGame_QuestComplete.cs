using System.Text.RegularExpressions;
using LastGate.Engine.Core;
using LastGate.Engine.Localization;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// Names a finished daily quest: the term "DailyQuest/" + its id, with the quest's goal put in when the
/// translation is empty or holds a "{digits}" placeholder. A translation that cannot be formatted is shown
/// raw. Nothing in the game opens it yet.
/// </summary>
public sealed partial class UIGame_QuestComplete : ViewBase
{
    public const string TermPrefix = "DailyQuest/";

    [Authored] private Label? m_TmpQuest = null;
    [Authored] private Button? m_Btn_Close = null;
    private DB_DailyQuestData? m_Quest;
    private Action? m_OnClose;

    public DB_DailyQuestData? Quest => m_Quest;
    public string Text => m_TmpQuest?.Text ?? "";

    public override void AddListener()
    {
        m_OnClose ??= CloseUI;
        m_Btn_Close?.OnClick.AddListener(m_OnClose);
    }

    public override void RemoveListener()
    {
        if (m_OnClose != null) m_Btn_Close?.OnClick.RemoveListener(m_OnClose);
    }

    public override void Display()
    {
        base.Display();
        if (m_Args.Length > 0 && m_Args[0] is DB_DailyQuestData quest) m_Quest = quest;
        else if (m_Args.Length > 0) Log.e("UIGame_QuestComplete needs a daily quest as its first argument");
        if (m_Quest == null) return;
        if (m_TmpQuest != null) m_TmpQuest.Text = QuestText(LocalizationTerms.Get(TermPrefix + m_Quest.ID), m_Quest.Goal);
    }

    /// <summary>The translation as it is, or formatted with the goal when empty or holding a placeholder.</summary>
    public static string QuestText(string translation, int goal)
    {
        if (!string.IsNullOrEmpty(translation) && !Placeholder().IsMatch(translation)) return translation;
        return SafeFormat.Format(translation, goal);
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
