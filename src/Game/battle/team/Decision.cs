/*
 * Holds yes/no questions about an actor and the tables that turn their answers into state ids. A
 * Transition pairs one decision with a state for each answer, and TransitionByState ties a set of
 * them to one state. DecisionGroup is itself a Decision, so groups can nest. Decide may write to
 * the actor, as AI_IsDead does, so when and how often it is called matters.
 */
using LastGate.Engine.Core;

namespace zolt;

/// <summary>A yes/no question about an actor, authored as a shared data asset.</summary>
public abstract class Decision : DataAsset
{
    public abstract bool Decide(Actor actor);
}

/// <summary>"AI_IsDead": true once dead; otherwise marks the death when health is gone.</summary>
public sealed class AI_IsDead : Decision
{
    public override bool Decide(Actor actor)
    {
        if (actor.IsDead) return true;
        // Missing health counts as alive, health of exactly 0 as dead. The stored flag makes later
        // calls return early, even if health rises again.
        actor.IsDead = actor.Health != null && actor.Health.CurrentHealth <= 0f;
        return actor.IsDead;
    }
}

public enum Operator
{
    None = 0,
    And = 1,
    Or = 2,
}

[Serializable]
public class DecisionOperator
{
    [Authored] protected Decision? m_Decision;
    [Authored] protected Operator m_Operator;
    [Authored] protected bool m_Not;

    public DecisionOperator() { }

    public DecisionOperator(Decision decision, Operator op, bool not)
    {
        m_Decision = decision;
        m_Operator = op;
        m_Not = not;
    }

    public Decision? Decision => m_Decision;
    public Operator Operator => m_Operator;
    public bool IsNot => m_Not;
}

/// <summary>Combines decisions left to right; every one is evaluated (their side effects always happen).</summary>
public sealed class DecisionGroup : Decision
{
    public DecisionOperator[] _decisionOperators = [];

    public override bool Decide(Actor actor)
    {
        // No operator precedence: true, Or true, And false gives (true || true) && false = false.
        // Starting from false, a leading And can only give false.
        var result = false;
        foreach (var op in _decisionOperators)
        {
            // A missing decision counts as false, so IsNot turns it into true. Deciding here,
            // ahead of the && and || below, keeps short-circuiting from skipping it.
            var d = op.Decision != null && op.Decision.Decide(actor);
            if (op.IsNot) d = !d;
            switch (op.Operator)
            {
                // None drops the result gathered so far and starts again from this value.
                case Operator.None: result = d; break;
                case Operator.And: result = result && d; break;
                case Operator.Or: result = result || d; break;
            }
        }
        return result;
    }
}

[Serializable]
public class Transition
{
    [Authored] protected Decision? m_Decision;
    [Authored] protected StateID m_TrueState;
    /// <summary>
    /// AICom also picks this state when the decision is missing.
    /// </summary>
    [Authored] protected StateID m_FalseState;

    public Transition() { }

    public Transition(Decision decision, StateID trueState, StateID falseState)
    {
        m_Decision = decision;
        m_TrueState = trueState;
        m_FalseState = falseState;
    }

    public Decision? Decision => m_Decision;
    public StateID TrueState => m_TrueState;
    public StateID FalseState => m_FalseState;
}

[Serializable]
public class TransitionByState
{
    [Authored] protected StateID m_stateID;
    [Authored] protected Transition[] m_Transitions = [];

    public TransitionByState() { }

    public TransitionByState(StateID stateID, Transition[] transitions)
    {
        m_stateID = stateID;
        m_Transitions = transitions;
    }

    public StateID StateID => m_stateID;
    public Transition[] Transitions => m_Transitions;
}
