/*
 * Each Execute ends in one of three ways: no target plays the idle clip, an unseen target means
 * waiting, and a visible one leads to aiming and the attack state.
 */
namespace zolt;

/// <summary>Waits for a visible target, aims at it and attacks.</summary>
public sealed class Hero_Idle_State : FSMState<Actor>
{
    private Hero? m_HeroActor;
    private string m_AnimationName = "";
    private bool m_IsAnimationChanged;

    public override string StateName => FsmDefine.FsmHero.IDLE;
    public string AnimationName => m_AnimationName;

    public override void Enter(Actor actor)
    {
        m_HeroActor = actor as Hero;
        m_IsAnimationChanged = false;
        if (m_HeroActor != null) m_AnimationName = HeroAnimNames.Idle(m_HeroActor.AnimWeaponType, m_HeroActor.FaceByAnim);
    }

    public override void Execute(Actor actor, float dt)
    {
        var hero = m_HeroActor;
        if (hero == null) return;
        var target = hero.TargetFinder?.CurrentTarget;
        if (target == null)
        {
            // The clip is forced once per Enter, on the first update without a target; a hero with
            // a visible target goes straight to its next attack.
            if (m_IsAnimationChanged) return;
            m_IsAnimationChanged = true;
            hero.Skeleton?.SetForceAnimation(m_AnimationName, true, 0);
            return;
        }
        // A target without a renderer counts as unseen.
        if (target.Renderer == null || !target.Renderer.IsVisible) return;
        hero.SkeletonAim?.UpdateTarget(target);
        hero.Fsm?.ToAttack();
    }
}
