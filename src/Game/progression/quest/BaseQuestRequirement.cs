using LastGate.Engine.Core;

namespace zolt;

/// <summary>What must pass before a quest becomes active.</summary>
public abstract class BaseQuestRequirement : Component
{
    public bool Passed;
    public readonly List<Action> OnPassed = new();

    public Quest? Quest { get; private set; }

    public void Initialize(Quest quest) => Quest = quest;

    public virtual void Release() { }

    public abstract void Activate();
    public abstract void Deactivate();

    protected void TellPassed()
    {
        // a handler may switch the quest and take itself off
        for (var i = OnPassed.Count - 1; i >= 0; i--)
            if (i < OnPassed.Count) OnPassed[i]();
    }
}
