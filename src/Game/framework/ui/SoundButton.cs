using LastGate.Engine.Core;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>A button that plays its click sound through the sound player after its click listeners ran.</summary>
public class SoundButton : Button
{
    /// <summary>Class-wide switch of every sound button's click sound.</summary>
    public static bool EnableSoundButton = true;

    /// <summary>Played by buttons that use the default sound; empty (nothing) unless set.</summary>
    public static string DefaultClickSound = "";

    [Authored] private bool m_IsSoundEnable = true;
    [Authored] private bool m_UseDefaultSound = true;
    [Authored] private string m_ClickSound = "";

    public bool IsSoundEnable { get => m_IsSoundEnable; set => m_IsSoundEnable = value; }
    public bool UseDefaultSound { get => m_UseDefaultSound; set => m_UseDefaultSound = value; }
    public string ClickSound { get => m_ClickSound; set => m_ClickSound = value ?? ""; }

    public override void OnPointerClick(PointerEventData e)
    {
        // a click the button refuses (inactive, not interactable) makes no sound either
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        base.OnPointerClick(e);
        if (!m_IsSoundEnable || !EnableSoundButton) return;
        var sound = GameServices.Sound;
        if (sound == null) return;
        if (!string.IsNullOrEmpty(m_ClickSound)) sound.PlaySound(m_ClickSound);
        else if (m_UseDefaultSound) sound.PlaySound(DefaultClickSound);
    }
}
