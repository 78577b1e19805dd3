using LastGate.Engine.Animation;
using LastGate.Engine.Core;

namespace zolt;

/// <summary>
/// The speaker, taken from the pools under the scene's speaker root: it plays "animation" once; on its
/// "attack" event every on-screen enemy of the owner's side takes a hit and, when hit, a stun from the
/// owner and an effect; then the camera shakes "High" and the blast shows at the speaker. It goes back to
/// the pools when the animation completes.
/// </summary>
public sealed class SkillSpeaker : Component
{
    public const string AnimationName = "animation";
    public const string AttackEvent = "attack";

    [Authored] public ISkeletonPlayer? m_SkelAnimation;
    [Authored] public GameObject? m_ImpactPrefab;
    [Authored] public Transform? m_SkelRoot;
    [Authored] public GameObject? m_StunStatus;
    [Authored] public DamageDealer m_DamageDealer = new();
    [Authored] public GameObject? m_ImpactEffect;

    private Actor? m_Owner;
    private ISkeletonTrackEntry? m_Entry;
    private Action<ISkeletonTrackEntry, string>? m_OnEvent;
    private Action<ISkeletonTrackEntry>? m_OnComplete;
    // the walk goes over a copy: a kill in it takes the victim off the live list
    private readonly List<Actor> m_Snapshot = new();

    public Actor? Owner => m_Owner;

    protected override void Awake()
    {
        m_SkelAnimation ??= GetComponentInChildren<ISkeletonPlayer>(true);
        m_SkelRoot ??= Transform;
        if (m_SkelAnimation == null) return;
        m_SkelAnimation.Initialize();
        m_OnEvent = OnAnimationEvent;
        m_OnComplete = OnAnimationComplete;
        m_SkelAnimation.AnimationEvent += m_OnEvent;
        m_SkelAnimation.AnimationComplete += m_OnComplete;
    }

    /// <summary>Plays the speaker's animation once for <paramref name="owner"/>.</summary>
    public void Begin(Actor? owner)
    {
        m_Owner = owner;
        if (m_SkelAnimation == null)
        {
            // nothing would ever finish it
            Log.e("Speaker without an animation: nothing to play");
            GameMgr.S.PoolMgr.Despawn(GameObject);
            return;
        }
        m_Entry = m_SkelAnimation.SetAnimation(0, AnimationName, false);
    }

    private void OnAnimationEvent(ISkeletonTrackEntry entry, string e)
    {
        if (!ReferenceEquals(entry, m_Entry) || !string.Equals(e, AttackEvent, StringComparison.Ordinal)) return;
        Blast();
    }

    /// <summary>The hit on every visible enemy, the shake and the blast.</summary>
    public void Blast()
    {
        var owner = m_Owner;
        if (owner != null)
        {
            m_Snapshot.Clear();
            m_Snapshot.AddRange(owner.Team.Enemies);
            var pools = GameMgr.S.PoolMgr;
            for (var i = 0; i < m_Snapshot.Count; i++)
            {
                var enemy = m_Snapshot[i];
                if (!TargetRules.InPlay(enemy) || enemy.Renderer == null || !enemy.Renderer.IsVisible) continue;
                m_DamageDealer.DamageSource.Value = owner.Stat?.GetValue(StatKey.Dmg, 0f) ?? 0f;
                var result = m_DamageDealer.DealDamage(owner, enemy);
                if (!result.Success) continue;
                if (m_StunStatus != null) enemy.Status?.AddStatus(owner, m_StunStatus);
                if (m_ImpactEffect != null) pools.Spawn(m_ImpactEffect, TargetRules.PositionOf(enemy), 0f);
            }
            m_Snapshot.Clear();
        }
        BattleShake.Shake(BattleShake.High);
        if (m_ImpactPrefab != null) GameMgr.S.PoolMgr.Spawn(m_ImpactPrefab, (m_SkelRoot ?? Transform).Position, 0f);
    }

    private void OnAnimationComplete(ISkeletonTrackEntry entry)
    {
        if (!ReferenceEquals(entry, m_Entry)) return;
        m_Entry = null;
        if (GameObject.ActiveSelf) GameMgr.S.PoolMgr.Despawn(GameObject);
    }

    protected override void OnDisable() => m_Entry = null;

    protected override void OnDestroy()
    {
        if (m_SkelAnimation == null) return;
        if (m_OnEvent != null) m_SkelAnimation.AnimationEvent -= m_OnEvent;
        if (m_OnComplete != null) m_SkelAnimation.AnimationComplete -= m_OnComplete;
    }
}
