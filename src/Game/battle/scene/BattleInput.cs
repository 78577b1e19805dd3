using System.Numerics;
using LastGate.Engine;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.Hosting;
using LastGate.Engine.Physics;
using LastGate.Engine.UI;
using EngineTime = LastGate.Engine.Time.Time;
using PointerInput = LastGate.Engine.Input.Input;

namespace zolt;

/// <summary>
/// The touches of a battle, one for the stage and the survival scene alike. A finger down over the interface
/// does nothing; otherwise its world point goes to the aimed skill, then to the host's own takers (a stage's
/// crates), then to the tap. Aiming: a hero button starts it (time scale 0, "UIGame_TapToCast"), the next
/// battlefield touch sets the skill's row, kept above the castle. Also the floating damage numbers.
/// The tap clock is game time of the engine clock; hand and automatic taps share it.
/// </summary>
public sealed class BattleInput
{
    public const float NumberJitter = 0.2f;

    /// <summary>What the scene owning the input provides: its authored objects and its own part of a touch.</summary>
    public interface IHost
    {
        GameMgr GameMgr { get; }
        GameData GameData { get; }
        Camera? InputCamera { get; }
        Transform? CastleRoot { get; }
        BoxCollider2D? MineFieldArea { get; }

        /// <summary>Minimum seconds of game time between two hand taps that strike.</summary>
        float TapThreshold { get; }

        /// <summary>Spawned at every hand tap, before the throttle; null for none.</summary>
        GameObject? TapEffect { get; }

        GameObject? DamageNumber { get; }
        GameObject? CritDamageNumber { get; }

        /// <summary>False while touches must not reach the battle (a stage's first tutorial steps).</summary>
        bool TouchesOpen { get; }

        /// <summary>Takes a touch before the tap does (a stage's crates); false to pass it on.</summary>
        bool TakeTouch(Vector3 position);

        /// <summary>The tap's attack at a point, once the throttle lets a tap through.</summary>
        void Strike(Vector3 position);
    }

    /// <summary>Where the two battles differ.</summary>
    public sealed class Settings
    {
        /// <summary>Whether the automatic tap is on (hand taps then do nothing); null where there is none.</summary>
        public Func<bool>? AutoTap { get; init; }

        /// <summary>Every landed hit on an enemy shows its number, or only a plain physical one above 0.</summary>
        public bool EveryHitShows { get; init; }

        /// <summary>The text of a critical hit's number; null shows its damage.</summary>
        public string? CritText { get; init; }
    }

    private readonly IHost m_Host;
    private readonly Settings m_Settings;
    private UIHeroButton? m_UIHeroButton;
    private bool m_IsSkillCasting;

    public BattleInput(IHost host, Settings settings)
    {
        m_Host = host;
        m_Settings = settings;
        Utils.WarmDamageTexts();
    }

    /// <summary>A skill waits for its target touch.</summary>
    public bool IsSkillCasting => m_IsSkillCasting;

    /// <summary>The hero button whose skill is being aimed.</summary>
    public UIHeroButton? AimingButton => m_UIHeroButton;

    /// <summary>The game clock of the last accepted tap attack.</summary>
    public float LastTimeTapScreen { get; private set; }

    /// <summary>Counts the tap throttle from now (the scene coming alive).</summary>
    public void ResetTapClock() => LastTimeTapScreen = (float)EngineTime.GameTime;

    // ---- touches ----

    /// <summary>Routes this frame's finger down, if any.</summary>
    public void PollPointer()
    {
        if (PointerInput.GetPointerDown(0)) HandleFingerDown(PointerInput.PointerPosition);
    }

    /// <summary>A finger went down at a screen point (design pixels, origin bottom left).</summary>
    public void HandleFingerDown(Vector2 screen)
    {
        var runtime = EngineRuntime.Current != null;
        if (runtime && UISystem.Current.IsPointerOverUI(screen)) return;
        var camera = m_Host.InputCamera ?? (runtime ? Camera.Main : null);
        if (camera == null) return;
        var position = camera.ScreenToWorld(screen);
        position.Z = 0f;
        if (!m_Host.TouchesOpen) return;
        if (CastSkill(position)) return;
        if (m_Host.TakeTouch(position)) return;
        CastTapActor(position);
    }

    /// <summary>The tap by hand: the sound (and effect) on every touch, the strike once per threshold.</summary>
    public void CastTapActor(Vector3 position)
    {
        if (m_Settings.AutoTap?.Invoke() == true) return;
        BattleSound.Play(Strings.Sfx_Tap);
        var effect = m_Host.TapEffect;
        if (effect != null) m_Host.GameMgr.PoolMgr.Spawn(effect, position, 0f);
        if (EngineTime.GameTime < LastTimeTapScreen + m_Host.TapThreshold) return;
        LastTimeTapScreen = (float)EngineTime.GameTime;
        m_Host.Strike(position);
    }

    /// <summary>
    /// The automatic tap, while it is on: a strike at a random point of the area once per interval. Without an
    /// area it stays still and only counts the interval.
    /// </summary>
    public void UpdateAutoTap(float interval, BoxCollider2D? area)
    {
        if (m_Settings.AutoTap?.Invoke() != true || EngineTime.GameTime < LastTimeTapScreen + interval) return;
        if (area == null)
        {
            Log.w("BattleInput: no Auto_Tap_Area; the automatic tap stays still");
            LastTimeTapScreen = (float)EngineTime.GameTime;
            return;
        }
        m_Host.Strike(RandomPointInBounds(area.Bounds));
        LastTimeTapScreen = (float)EngineTime.GameTime;
    }

    public static Vector3 RandomPointInBounds(Bounds2D bounds) =>
        new(GlobalRandom.Range(bounds.Min.X, bounds.Max.X), GlobalRandom.Range(bounds.Min.Y, bounds.Max.Y), 0f);

    // ---- aiming ----

    /// <summary>The hero button aims its skill: the next battlefield touch is its target.</summary>
    public void CastSkill(UIHeroButton uiHeroButton)
    {
        m_IsSkillCasting = true;
        m_UIHeroButton = uiHeroButton;
        uiHeroButton.MarkAiming();
        m_Host.GameMgr.UIMgr.Show(UIGame_Main.TapToCastView);
        m_Host.GameMgr.PauseTimeScale();
    }

    /// <summary>The button left casting (cancelled or cooled): a later touch is a tap again.</summary>
    public void EndCasting(UIHeroButton uiHeroButton)
    {
        if (!ReferenceEquals(uiHeroButton, m_UIHeroButton)) return;
        m_IsSkillCasting = false;
        m_UIHeroButton = null;
    }

    /// <summary>Takes the touch as the aimed skill's target row; false when no skill is being aimed.</summary>
    public bool CastSkill(Vector3 position)
    {
        if (!m_IsSkillCasting) return false;
        var y = position.Y;
        var castle = m_Host.CastleRoot;
        if (castle != null && y < castle.Position.Y) y = castle.Position.Y + 1f;
        // the row spans the whole width: only its height is aimed
        var area = m_Host.MineFieldArea;
        if (area != null) area.Transform.Position = new Vector3(0f, y, 0f);
        else Log.w("BattleInput: no Mine_Field_Area to aim");
        var button = m_UIHeroButton;
        m_IsSkillCasting = false;
        m_UIHeroButton = null;
        button?.Hero?.OnCastSkill();
        button?.SkillCooldown();
        m_Host.GameMgr.UIMgr.CloseUI(UIGame_Main.TapToCastView);
        return true;
    }

    // ---- numbers ----

    /// <summary>
    /// Whether a hit shows a floating number: landed on an enemy with the setting on and, unless every hit
    /// shows, physical, not extra and above 0.
    /// </summary>
    private static bool ShowsNumber(bool settingOn, bool everyHit, Actor defender, HitResult hit) =>
        settingOn && hit.Success && defender.Type == ActorType.Enemy
        && (everyHit || (hit.DamageType == DamageType.PHYSICAL && !hit.ExtraDmg && hit.Damage > 0f));

    /// <summary>The floating number of a hit, beside the defender's text anchor; crits on their own template.</summary>
    public void ShowDamage(Actor defender, HitResult hitResult)
    {
        if (defender == null) return;
        var settingOn = m_Host.GameData?.Setting?.IsShowDamage == true;
        if (!ShowsNumber(settingOn, m_Settings.EveryHitShows, defender, hitResult)) return;
        var template = hitResult.Crit ? m_Host.CritDamageNumber : m_Host.DamageNumber;
        if (template == null) return;
        var anchor = defender.Trans?.TextHpPostion;
        var at = anchor != null ? anchor.Position : defender.Transform.Position;
        at += new Vector3(GlobalRandom.Range(-NumberJitter, NumberJitter), GlobalRandom.Range(-NumberJitter, NumberJitter), 0f);
        var number = m_Host.GameMgr.PoolMgr.Spawn(template, at, 0f).GetComponent<DamageFloatingText>();
        if (number == null) return;
        number.Text = hitResult.Crit && m_Settings.CritText != null ? m_Settings.CritText : Utils.FormatRoundDamage(hitResult.Damage);
        number.Play();
    }
}
