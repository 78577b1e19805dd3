/*
 * Plays the reveal of one weapon by letting the clip's named events drive the view. Display resets
 * the canvases, the cell and the button, subscribes to m_FusionGraphic and starts the clip;
 * OnAnimEvent then runs the step that belongs to each event, and OnAnimComplete shows the return
 * button. The burst, the fades and the flight are routines spread over frames, so they go on after
 * the event that began them. Hiding takes the subscriptions off again.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The reveal of a fused weapon: the burst, the cell, its name, its flight to its place, then its stats.
/// Its steps follow the reveal's events; the return button shows when the reveal ends.
/// </summary>
public sealed class UIMain_WeaponFusionResult : ViewBase
{
    /// <summary>
    /// Shorter than the 0.6 between move-start (1.5) and move-end (2.1) in Descriptor, so the cell
    /// normally lands before its stats begin to fade in; a longer time would let the two overlap.
    /// </summary>
    public const float MoveTime = 0.5f;
    public const float FadeTime = 0.5f;

    [Authored] private GameObject? m_ExplosionParticle = null;
    [Authored] private TimedClips? m_FusionGraphic = null;
    [Authored] private TimedClips? m_WeaponGraphic = null;
    [Authored] private Label? m_TmpName = null;
    [Authored] private Label? m_TmpType = null;
    [Authored] private Label? m_TmpOpt = null;
    [Authored] private GameObject? m_Star1 = null;
    [Authored] private GameObject? m_Star2 = null;
    [Authored] private GameObject? m_Star3 = null;
    [Authored] private CanvasGroup? m_InfoCanvas = null;
    [Authored] private CanvasGroup? m_StatCanvas = null;
    [Authored] private GameObject? m_BtnReturn = null;
    [Authored] private UIMain_WeaponItem? m_WeaponResult = null;
    [Authored] private ProgressBar? m_DamageBar = null;
    [Authored] private ProgressBar? m_RateBar = null;
    [Authored] private ProgressBar? m_CritBar = null;
    [Authored] private ProgressBar? m_RangeBar = null;
    [Authored] private BarValueLabel? m_TmpDamage = null;
    [Authored] private BarValueLabel? m_TmpRate = null;
    [Authored] private BarValueLabel? m_TmpCrit = null;
    [Authored] private BarValueLabel? m_TmpRange = null;
    [Authored] private Transform? m_MoveFrom = null;
    [Authored] private Transform? m_MoveTo = null;

    private WeaponPrefs? m_WeaponPrefs;
    /// <summary>
    /// Both delegates are made by the first Display that reaches the graphic and are then reused;
    /// null means nothing was ever subscribed, which is what Hiding tests.
    /// </summary>
    private Action<string>? m_OnEvent;
    private Action<string>? m_OnComplete;
    private readonly List<string> m_Heard = new();

    /// <summary>The reveal's events as they were acted on, in order.</summary>
    public IReadOnlyList<string> Heard => m_Heard;
    public bool ReturnShown => m_BtnReturn != null && m_BtnReturn.ActiveSelf;
    public TimedClips? FusionGraphic => m_FusionGraphic;
    public UIMain_WeaponItem? WeaponResult => m_WeaponResult;

    /// <summary>
    /// The event names must match the cases of OnAnimEvent letter for letter, since a name it does
    /// not know is dropped silently and its step never runs.
    /// </summary>
    public static IReadOnlyDictionary<string, TimedClips.Clip> Descriptor { get; } = new Dictionary<string, TimedClips.Clip>(StringComparer.Ordinal)
    {
        [WeaponScreens.RevealClip] = new(3.2f, [("effect", 0.2f), ("item", 0.5f), ("xuathien-1", 0.9f), ("move-start", 1.5f), ("move-end", 2.1f)]),
    };

    protected override void Awake()
    {
        base.Awake();
        ButtonBinding.Bind(this);
    }

    public override void Display()
    {
        base.Display();
        // A missing or wrong argument keeps the weapon of the previous showing; only a view that
        // was never given one stops at the null check further down.
        if (m_Args.Length > 0 && m_Args[0] is WeaponPrefs weapon) m_WeaponPrefs = weapon;
        m_Heard.Clear();
        if (m_InfoCanvas != null) m_InfoCanvas.Alpha = 0f;
        if (m_StatCanvas != null) m_StatCanvas.Alpha = 0f;
        m_BtnReturn?.SetActive(false);
        if (m_WeaponResult != null)
        {
            m_WeaponResult.GameObject.SetActive(false);
            // A finished flight leaves the cell parented to m_MoveTo, so a repeated showing has to
            // bring it back to the start anchor first.
            if (m_MoveFrom != null) m_WeaponResult.Transform.SetParent(m_MoveFrom, false);
        }
        m_WeaponGraphic?.GameObject.SetActive(false);
        if (m_WeaponPrefs == null) return;
        var row = Mgr.DatabaseMgr.Weapon.Get(m_WeaponPrefs.Type, m_WeaponPrefs.Id);
        WeaponPanel.SetText(m_TmpName, string.Format(Utils.CultureInfo, "{0}", row?.Name ?? ""));
        WeaponPanel.SetText(m_TmpType, string.Format(Utils.CultureInfo, "{0}", m_WeaponPrefs.Type));
        // Tier counts from zero: tier 0 shows no star, tier 2 shows the first two, and tier 3 or
        // higher shows all three.
        m_Star1?.SetActive(m_WeaponPrefs.Tier > 0);
        m_Star2?.SetActive(m_WeaponPrefs.Tier > 1);
        m_Star3?.SetActive(m_WeaponPrefs.Tier > 2);
        if (m_FusionGraphic == null) return;
        m_OnEvent ??= OnAnimEvent;
        m_OnComplete ??= OnAnimComplete;
        // Removing before adding leaves one subscription per handler even if Display runs twice
        // without a Hiding between; otherwise each event would start its step twice.
        m_FusionGraphic.AnimationEvent -= m_OnEvent;
        m_FusionGraphic.AnimationEvent += m_OnEvent;
        m_FusionGraphic.AnimationComplete -= m_OnComplete;
        m_FusionGraphic.AnimationComplete += m_OnComplete;
        m_FusionGraphic.SetSkin(Mgr.DatabaseMgr.Rarity.db_rarity.GetValueOrDefault(m_WeaponPrefs.Tier)?.Name ?? "");
        m_FusionGraphic.SetToSetupPose();
        // Started last, so the handlers are attached and the skin is set before the first event
        // can arrive.
        m_FusionGraphic.Play(WeaponScreens.RevealClip);
    }

    public override void Hiding()
    {
        base.Hiding();
        if (m_FusionGraphic == null) return;
        if (m_OnEvent != null) m_FusionGraphic.AnimationEvent -= m_OnEvent;
        if (m_OnComplete != null) m_FusionGraphic.AnimationComplete -= m_OnComplete;
    }

    public void OnAnimEvent(string name)
    {
        // Unknown names return before the Add below, so Heard holds only known events. A known one
        // is recorded even when its target is null and the step did nothing.
        switch (name)
        {
            case "effect":
                if (m_ExplosionParticle != null) StartRoutine(Burst(m_ExplosionParticle));
                break;
            case "item":
                if (m_WeaponResult != null && m_WeaponPrefs != null)
                {
                    m_WeaponResult.SetData(m_WeaponPrefs);
                    m_WeaponResult.GameObject.SetActive(true);
                    // Display made m_MoveFrom the parent, so a zero local position puts the cell
                    // on the start anchor, from where Move later reads its starting point.
                    m_WeaponResult.Transform.LocalPosition = Vector3.Zero;
                }
                break;
            case "xuathien-1":
                if (m_InfoCanvas != null) StartRoutine(Fade(m_InfoCanvas));
                break;
            case "move-start":
                MoveItem();
                break;
            case "move-end":
                if (m_StatCanvas != null) StartRoutine(Fade(m_StatCanvas));
                SetWeaponResult();
                break;
            default:
                return;
        }
        m_Heard.Add(name);
    }

    public void OnAnimComplete(string name) => m_BtnReturn?.SetActive(true);

    // the particle stand-in: a flash that grows and goes
    private static System.Collections.IEnumerator Burst(GameObject particle)
    {
        particle.SetActive(true);
        var t = 0f;
        while (t < 0.6f)
        {
            t += LastGate.Engine.Time.Time.DeltaTime;
            // Scale grows from about 0.6 to 1.2 while the rotation value climbs to about 36; at t
            // = 0.3 they are 0.9 and 18.
            var k = 0.6f + t;
            particle.Transform.LocalScale = new Vector3(k, k, 1f);
            particle.Transform.LocalRotationZ = t * 60f;
            yield return null;
        }
        particle.SetActive(false);
    }

    private static System.Collections.IEnumerator Fade(CanvasGroup group)
    {
        var t = 0f;
        while (t < FadeTime)
        {
            t += LastGate.Engine.Time.Time.DeltaTime;
            // The last frame usually oversteps FadeTime, hence the clamp: t = 0.52 gives 1.04,
            // which becomes 1.
            group.Alpha = Math.Clamp(t / FadeTime, 0f, 1f);
            yield return null;
        }
        group.Alpha = 1f;
    }

    private void MoveItem()
    {
        if (m_WeaponResult == null || m_MoveTo == null) return;
        StartRoutine(Move(m_WeaponResult.Transform, m_MoveTo));
    }

    private static System.Collections.IEnumerator Move(Transform cell, Transform to)
    {
        // The start is read once, but the target's position is read on each frame, so the cell
        // still arrives if the anchor shifts during the flight.
        var from = cell.Position;
        var t = 0f;
        while (t < MoveTime)
        {
            t += LastGate.Engine.Time.Time.DeltaTime;
            cell.Position = Vector3.Lerp(from, to.Position, Math.Clamp(t / MoveTime, 0f, 1f));
            yield return null;
        }
        // The parent changes only after the flight; the cell then belongs to the target anchor,
        // and the zero local position removes any remaining offset.
        cell.SetParent(to, false);
        cell.LocalPosition = Vector3.Zero;
    }

    private void SetWeaponResult()
    {
        if (m_WeaponPrefs == null) return;
        var weapon = m_WeaponPrefs;
        WeaponPanel.SetText(m_TmpOpt, WeaponPanel.OptionLine(weapon.Opt, weapon.Tier));
        // The tier row is passed here, while UIMain_WeaponInformation passes null, so the same
        // weapon can show different numbers in the two views.
        WeaponPanel.WriteStats(new WeaponPanel.StatRows(m_DamageBar, m_TmpDamage, m_RateBar, m_TmpRate, m_CritBar, m_TmpCrit, m_RangeBar, m_TmpRange),
            weapon, WeaponPanel.Tier(weapon.Tier));
        if (m_WeaponGraphic == null) return;
        m_WeaponGraphic.GameObject.SetActive(true);
        // The skin name repeats the type, as in type/type-3 for id 3, and the clip played below is
        // named after the type alone; the graphic's data needs both for each weapon type.
        m_WeaponGraphic.SetSkin(string.Format(Utils.CultureInfo, "{0}/{1}-{2}", weapon.Type, weapon.Type, weapon.Id));
        m_WeaponGraphic.SetToSetupPose();
        m_WeaponGraphic.Play(weapon.Type.ToString());
    }

    public void OnClick_Return() => CloseUI();
}
