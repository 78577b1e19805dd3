using System.Collections;
using LastGate.Engine.Core;
using LastGate.Engine.Routines;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;

namespace zolt;

/// <summary>
/// The loading view every scene change goes through. Shown with the scene's load operation as its only
/// argument: it saves, holds activation until its bar has run from 1% to 100% once the load is ready, then lets
/// the scene activate. Destroyed with the old scene's canvas, it saves again, so the new scene's hub reads the
/// save just written. A failed load closes the view and leaves the player where they were.
/// </summary>
public sealed class UILoading : ViewBase
{
    /// <summary>What each bar step adds (single precision: 101 steps reach 1).</summary>
    private const float Step = 0.01f;

    [Authored] private Image? m_ImgFill;
    [Authored] private Label? m_PercentageText;

    private Routine? m_Loading;

    /// <summary>The bar's fill now (0 to 1).</summary>
    public float Fill => m_ImgFill?.FillAmount ?? 0f;

    /// <summary>The percentage label now.</summary>
    public string Percentage => m_PercentageText?.Text ?? "";

    /// <summary>Template building: the bar's fill image and its percentage label.</summary>
    internal void Bind(Image fill, Label percentage)
    {
        m_ImgFill = fill;
        m_PercentageText = percentage;
    }

    protected override void Awake()
    {
        base.Awake();
        // fixed in code whatever the template says: the bar sits over everything and blocks input
        Type = UIType.Popup;
        ShowMode = UIShowMode.Normal;
        LucenyType = UILucenyType.ImPenetrable;
    }

    public override void Display()
    {
        base.Display();
        Mgr.SaveLoadMgr.Save();
        if (Args.Length == 0 || Args[0] is not SceneLoadOperation op)
        {
            Log.e("UILoading needs the scene load operation as its first argument");
            CloseUI();
            return;
        }
        StopRoutine(m_Loading);
        m_Loading = StartRoutine(Loading(op));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // at application end the records may be gone already (the close has saved them): asking for them
        // here would raise a new, empty records object on the dying engine
        if (FindObjectOfType<GameData>() != null) Mgr.SaveLoadMgr.Save();
    }

    private IEnumerator Loading(SceneLoadOperation op)
    {
        op.AllowSceneActivation = false;
        var shown = 0f;
        // a view shown again after a failed load starts from an empty bar
        if (m_ImgFill != null) m_ImgFill.FillAmount = 0f;
        // polled at the end of each frame, as the bar steps are: the first step then gets a frame of its own
        while (op.Progress < SceneLoadOperation.ReadyProgress && !op.Failed)
            yield return WaitForEndOfFrame.Instance;
        if (!op.Failed)
        {
            while (shown < 1f)
            {
                shown += Step;
                if (m_PercentageText != null) m_PercentageText.Text = (int)(shown * 100) + "%";
                if (m_ImgFill != null) m_ImgFill.FillAmount = shown;
                yield return WaitForEndOfFrame.Instance;
            }
            op.AllowSceneActivation = true;
            // a builder can still fail at activation; on success this view goes with the old scene
            while (!op.IsDone) yield return WaitForEndOfFrame.Instance;
        }
        if (op.Failed) Fail(op);
    }

    private void Fail(SceneLoadOperation op)
    {
        Log.e("Scene \"" + op.SceneName + "\" failed to load: " + op.Error);
        SceneMgr.Settle();
        m_Loading = null;
        CloseUI();
    }
}
