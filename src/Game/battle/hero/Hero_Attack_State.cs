/*
 * Enter speeds the skeleton up and starts a non-looping clip, OnComplete sends the hero to Idle
 * when that clip ends, and Exit undoes what Enter did to the skeleton.
 */
using LastGate.Engine.Animation;

namespace zolt;

/// <summary>One attack animation at the "AtkSpeed" rate with the weapon's sound; Idle when it completes.</summary>
public sealed class Hero_Attack_State : FSMState<Actor>
{
    private Hero? m_HeroActor;
    private string m_AnimationName = "";
    private float m_SaveAnimTimeScale;
    private ISkeletonTrackEntry? m_Entry;
    /// <summary>
    /// Kept as one delegate so that Exit removes the same handler Enter added, with no allocation
    /// per attack.
    /// </summary>
    private readonly Action<ISkeletonTrackEntry> m_OnComplete;

    public Hero_Attack_State() => m_OnComplete = OnComplete;

    public override string StateName => FsmDefine.FsmHero.ATTACK;
    public string AnimationName => m_AnimationName;

    public override void Enter(Actor actor)
    {
        m_HeroActor = actor as Hero;
        var hero = m_HeroActor;
        var skeleton = actor.Skeleton;
        if (hero == null || skeleton == null) return;
        var type = hero.AnimWeaponType;
        m_AnimationName = HeroAnimNames.Attack(type, hero.FaceByAnim);
        // Must be read before the attack rate overwrites it, or Exit would leave later clips at
        // attack speed.
        m_SaveAnimTimeScale = skeleton.TimeScale;
        skeleton.SubscribeComplete(m_OnComplete);
        skeleton.TimeScale = actor.Stat?.GetValue(StatKey.AtkSpeed, 1f) ?? 1f;
        m_Entry = skeleton.PlayEntry(m_AnimationName, false, 0);
        // An unarmed hero still swings with the pistol animation but makes no sound.
        if (hero.Weapon.CurrentWeapon != null) BattleSound.Play(HeroAnimNames.Sound(hero.Weapon.CurrentWeapon.WeaponType));
    }

    private void OnComplete(ISkeletonTrackEntry entry)
    {
        // A completion of some other entry must not end this attack.
        if (!ReferenceEquals(entry, m_Entry)) return;
        m_Entry = null;
        m_HeroActor?.Fsm?.ToIdle();
    }

    public override void Exit(Actor actor)
    {
        m_Entry = null;
        var skeleton = actor.Skeleton;
        if (skeleton == null) return;
        skeleton.UnsubcribeComplete(m_OnComplete);
        skeleton.TimeScale = m_SaveAnimTimeScale;
    }
}
