/*
 * Enter saves the skeleton's time scale, subscribes both callbacks and starts the clip. The clip's
 * attack event then strikes, its completion asks for Idle, and Exit restores the scale and
 * unsubscribes. m_Entry ties the callbacks to this attack, so events of other clips are ignored.
 */
using LastGate.Engine.Animation;

namespace zolt;

/// <summary>One attack animation at the "AtkSpeed" rate: the strike on "attack", Idle when it completes.</summary>
public sealed class Enemy_Attack_State : FSMState<Actor>
{
    private Enemy? m_EnemyActor;
    private float m_SaveAnimTimeScale;
    private ISkeletonTrackEntry? m_Entry;
    private readonly Action<ISkeletonTrackEntry, string> m_OnEvent;
    private readonly Action<ISkeletonTrackEntry> m_OnComplete;

    public Enemy_Attack_State()
    {
        m_OnEvent = OnEvent;
        m_OnComplete = OnComplete;
    }

    public override string StateName => FsmDefine.FsmEnemy.ATTACK;

    public override void Enter(Actor actor)
    {
        m_EnemyActor = actor as Enemy;
        var skeleton = actor.Skeleton;
        if (skeleton == null) return;
        // Saved before the attack rate overwrites it; otherwise Exit would leave that rate on the
        // next state's animation.
        m_SaveAnimTimeScale = skeleton.TimeScale;
        skeleton.SubscribeEvent(m_OnEvent);
        skeleton.SubscribeComplete(m_OnComplete);
        skeleton.TimeScale = actor.Stat?.GetValue(StatKey.AtkSpeed, 1f) ?? 1f;
        m_Entry = skeleton.PlayEntry(actor.ATK, false, 0);
    }

    private void OnEvent(ISkeletonTrackEntry entry, string e)
    {
        if (!ReferenceEquals(entry, m_Entry) || !string.Equals(e, Enemy.AttackEvent, StringComparison.Ordinal)) return;
        // The target is read at the moment of the strike, not on entry, so a change during the
        // wind-up counts. It may be null: Enemy_Melee then does nothing, while Enemy_Range still
        // throws.
        m_EnemyActor?.Attack(m_EnemyActor.TargetFinder?.CurrentTarget);
    }

    private void OnComplete(ISkeletonTrackEntry entry)
    {
        if (!ReferenceEquals(entry, m_Entry)) return;
        // Forgotten before the state change, so a late event of the finished clip no longer
        // matches.
        m_Entry = null;
        m_EnemyActor?.Fsm?.ToIdle();
    }

    public override void Exit(Actor actor)
    {
        var skeleton = actor.Skeleton;
        m_Entry = null;
        if (skeleton == null) return;
        skeleton.TimeScale = m_SaveAnimTimeScale;
        skeleton.UnsubcribeEvent(m_OnEvent);
        skeleton.UnsubcribeComplete(m_OnComplete);
    }
}
