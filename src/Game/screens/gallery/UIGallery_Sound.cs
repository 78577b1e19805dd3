using LastGate.Engine.Core;
using LastGate.Engine.Time;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The gallery's third page: sound buttons, the music switch (shared with the audio manager), bars with
/// their value labels, and pages turning sideways that hold lists scrolling down.
/// </summary>
public sealed class UIGallery_Sound : ViewBase
{
    public const float DamageStart = 12.5f;
    public const float DamageStep = 2.5f;

    [Authored] private Button m_BtnBack = null!;
    [Authored] private Button m_BtnUpgrade = null!;
    [Authored] private Button m_BtnVictory = null!;
    [Authored] private Toggle m_MusicSwitch = null!;
    [Authored] private Label m_MusicState = null!;
    [Authored] private ProgressBar m_LevelBar = null!;
    [Authored] private ProgressBar m_WaveBar = null!;
    [Authored] private ProgressBar m_DamageBar = null!;
    [Authored] private BarValueLabel m_DamageValue = null!;
    [Authored] private ScrollRect m_Pages = null!;
    [Authored] private Label m_PageNumber = null!;

    private static readonly string[] s_PageNumbers = PageNumbers();
    private float m_Damage = DamageStart;
    private int m_Page;
    private Action? m_OnBack;
    private Action? m_OnUpgrade;
    private Action? m_OnVictory;
    private Action<bool>? m_OnMusic;
    private Action? m_OnSwitches;

    /// <summary>The stat shown by the damage label ("12.5/30").</summary>
    public float Damage => m_Damage;

    public override void Display()
    {
        base.Display();
        GameServices.Sound?.PlayMusic(Strings.Music_Main);
        m_LevelBar.SetValue(750f / UIGalleryViews.LevelMax, force: true);
        m_WaveBar.SetValue(0.4f, force: true);
        ShowDamage();
        ShowMusic();
    }

    public override void Hiding()
    {
        base.Hiding();
        // the theme belongs to this page
        GameServices.Sound?.StopMusic();
    }

    public override void AddListener()
    {
        m_OnBack ??= OnClick_Back;
        m_OnUpgrade ??= OnClick_Upgrade;
        m_OnVictory ??= OnClick_Victory;
        m_OnMusic ??= on =>
        {
            if (GameServices.AudioSwitches != null) GameServices.AudioSwitches.MusicOn = on;
        };
        m_OnSwitches ??= ShowMusic;
        m_BtnBack.OnClick.AddListener(m_OnBack);
        m_BtnUpgrade.OnClick.AddListener(m_OnUpgrade);
        m_BtnVictory.OnClick.AddListener(m_OnVictory);
        m_MusicSwitch.OnValueChanged.AddListener(m_OnMusic);
        // the switch can change elsewhere too (the audio manager), so the page follows it
        if (GameServices.AudioSwitches != null) GameServices.AudioSwitches.Changed += m_OnSwitches;
        ShowMusic();
    }

    public override void RemoveListener()
    {
        if (m_OnBack != null) m_BtnBack.OnClick.RemoveListener(m_OnBack);
        if (m_OnUpgrade != null) m_BtnUpgrade.OnClick.RemoveListener(m_OnUpgrade);
        if (m_OnVictory != null) m_BtnVictory.OnClick.RemoveListener(m_OnVictory);
        if (m_OnMusic != null) m_MusicSwitch.OnValueChanged.RemoveListener(m_OnMusic);
        if (m_OnSwitches != null && GameServices.AudioSwitches != null) GameServices.AudioSwitches.Changed -= m_OnSwitches;
    }

    protected override void Update()
    {
        var last = UIGalleryViews.NestedPages - 1;
        var at = m_Pages.HorizontalNormalizedPosition;
        var page = (int)MathF.Round(Math.Clamp(at, 0f, 1f) * last);
        if (page != m_Page)
        {
            m_Page = page;
            m_PageNumber.Text = s_PageNumbers[page];
        }
        // the pages come to rest on a whole page once the finger lets go
        if (m_Pages.IsDragging || MathF.Abs(m_Pages.Velocity.X) > 400f) return;
        var target = (float)page / last;
        if (MathF.Abs(target - at) < 0.0005f) return;
        m_Pages.Velocity = default;
        var k = 1f - MathF.Exp(-12f * Time.UnscaledDeltaTime);
        m_Pages.HorizontalNormalizedPosition = MathF.Abs(target - at) < 0.002f ? target : at + (target - at) * k;
    }

    /// <summary>The page now in view (0 first), as the number above the pages shows it.</summary>
    public int Page => m_Page;

    private static string[] PageNumbers()
    {
        var texts = new string[UIGalleryViews.NestedPages];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + texts.Length.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }

    public void OnClick_Back() => CloseUI();

    public void OnClick_Victory() => m_WaveBar.SetValue(1f);

    // each upgrade adds a step; past the top the stat starts again, so the gallery can be tapped forever
    public void OnClick_Upgrade()
    {
        m_Damage = m_Damage + DamageStep > UIGalleryViews.DamageMax ? DamageStart : m_Damage + DamageStep;
        m_LevelBar.SetValue(MathF.Min(1f, m_LevelBar.Value + 150f / UIGalleryViews.LevelMax));
        ShowDamage();
    }

    private void ShowDamage()
    {
        m_DamageBar.SetValue(m_Damage / UIGalleryViews.DamageMax);
        // views write a stat label directly: its CanUpdateView reads bar positions, not stat values
        m_DamageValue.UpdateView(m_Damage, UIGalleryViews.DamageMax);
    }

    private void ShowMusic()
    {
        var switches = GameServices.AudioSwitches;
        var on = switches?.MusicOn ?? false;
        m_MusicSwitch.SetIsOnWithoutNotify(on);
        m_MusicState.Text = switches == null ? "no sound service"
            : on ? "playing " + (GameServices.Sound?.CurrentMusic is { Length: > 0 } m ? m : "nothing") : "music off";
    }
}
