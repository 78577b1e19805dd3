namespace zolt;

/// <summary>
/// The <c>--open-view NAME</c> tooling option: a few frames after the first scene is up, opens a view over
/// it for a screenshot or a script. "FakeAd" plays a rewarded advertisement through the stand-in (the
/// overlay with its countdown and Close), "FakeStore" starts a purchase of <see cref="IAPProductNames.Super_Pack"/>
/// (the store dialog, once the store is ready); any other name is shown by the view manager.
/// </summary>
public sealed class OpenViewOption
{
    public const string FakeAd = "FakeAd";
    public const string FakeStore = "FakeStore";

    /// <summary>Frames the first scene runs before the view opens: its hub and canvas are up by then.</summary>
    public const int DelayFrames = 5;

    /// <summary>How long a purchase waits for the store to be ready before the option gives up.</summary>
    public const int StoreWaitFrames = 120;

    private readonly string m_Name;
    private int m_Frames;
    private bool m_Done;

    private readonly bool m_HasDataDir;

    public OpenViewOption(string name, bool hasDataDir = false)
    {
        m_Name = name;
        m_HasDataDir = hasDataDir;
    }

    public string Name => m_Name;

    /// <summary>Whether the view was opened (or the option gave up).</summary>
    public bool Done => m_Done;

    /// <summary>
    /// Why the name cannot be a view, or null when it can (or none was given). A view is named by one word of
    /// letters, digits and '_': a path such as "../x" would reach outside the views' folder.
    /// </summary>
    public static string? Check(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
                return "--open-view \"" + name + "\" is not a view name: a view is one word of letters, digits and '_' (as UIMain_RewardX10, FakeAd)";
        return null;
    }

    /// <summary>The option of the command line, or null when none was given.</summary>
    public static OpenViewOption? From(string? name, bool hasDataDir = false) =>
        string.IsNullOrEmpty(name) ? null : new OpenViewOption(name, hasDataDir);

    /// <summary>Frames the option waits at most for the start-up road to reach its menu.</summary>
    public const int SettleFrames = 600;

    private int m_Waited;

    /// <summary>After each frame.</summary>
    public void Frame()
    {
        if (m_Done) return;
        // the splash moves on to the menu through the loading view: open over what the player lands on
        if (m_Waited < SettleFrames && (LastGate.Engine.Scenes.SceneManager.IsLoading ||
                                        LastGate.Engine.Scenes.SceneManager.ActiveSceneName == GameScenes.Splash))
        {
            m_Waited++;
            return;
        }
        m_Frames++;
        if (m_Frames < DelayFrames) return;
        switch (m_Name)
        {
            case FakeAd: OpenAd(); break;
            case FakeStore: OpenStore(); break;
            default: OpenView(); break;
        }
    }

    private void OpenAd()
    {
        m_Done = true;
        var ads = StartServices() ? App.AD : null;
        if (ads == null) return;
        if (!ads.IsRewardedAdReady())
        {
            Log.w("--open-view FakeAd: no rewarded advertisement is available (see \"ads\" in dev-settings.json)");
            return;
        }
        Log.i("--open-view: playing a rewarded advertisement");
        ads.ShowRewardedAd(ok => Log.i("--open-view FakeAd answered " + ok), null);
    }

    private void OpenStore()
    {
        var iap = StartServices() ? App.IAP : null;
        if (iap != null && iap.IsReady)
        {
            m_Done = true;
            Log.i("--open-view: buying " + IAPProductNames.Super_Pack);
            iap.Buy(IAPProductNames.Super_Pack, (status, _) => Log.i("--open-view FakeStore answered " + status));
            return;
        }
        if (m_Frames - DelayFrames < StoreWaitFrames) return;
        m_Done = true;
        Log.w("--open-view FakeStore: the store did not become ready (see \"store\" in dev-settings.json)");
    }

    private void OpenView()
    {
        m_Done = true;
        // a menu pop-up opens with its samples; those that grant must not write into the player's own save
        if (MenuSamples.Grants(m_Name) && !m_HasDataDir)
        {
            Log.e("--open-view " + m_Name + " grants into the save: give it a --data-dir of its own");
            return;
        }
        var args = MenuSamples.ArgsFor(m_Name);
        var view = args == null ? GameMgr.S.UIMgr.Show(m_Name) : GameMgr.S.UIMgr.Show(m_Name, args);
        if (view == null) Log.e("--open-view: no view named \"" + m_Name + "\"");
    }

    // made here when the start-up has not made them yet; a second Initialize does nothing
    private static bool StartServices()
    {
        var app = App.S;
        if (app == null) return false;
        app.Initialize();
        return true;
    }
}
