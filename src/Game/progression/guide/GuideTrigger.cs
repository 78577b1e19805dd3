namespace zolt;

/// <summary>
/// Tracks a list of triggers and tells its owner whether all are ready, after every report (base of guides and
/// steps). Also reads the tutorial's cells: a cell is items split on ";", an item a name with an optional ":"
/// and parameter text (text after a second ":" is dropped), parameters split on ","; nothing is trimmed.
/// </summary>
public abstract class GuideTrigger
{
    protected List<IGuideTrigger>? m_Trigger;
    protected bool m_IsTracking;
    private readonly Action<bool, IGuideTrigger> m_OnTrigger;

    protected GuideTrigger() => m_OnTrigger = OnTriggerEvent;

    public bool IsTracking => m_IsTracking;

    internal IReadOnlyList<IGuideTrigger>? Triggers => m_Trigger;

    public virtual bool CheckNeedJump() => false;

    public virtual void OnAllTriggerEvent(bool ready)
    {
    }

    public virtual List<IGuideTrigger>? GetTriggerArray() => null;

    /// <summary>Builds the triggers on the first call and starts them; false when there are none to track.</summary>
    public bool StartTrack()
    {
        if (!m_IsTracking)
        {
            if (CheckNeedJump()) return false;
            m_Trigger ??= GetTriggerArray();
            if (m_Trigger == null) return false;
            m_IsTracking = true;
            foreach (var trigger in m_Trigger)
            {
                trigger.Start(m_OnTrigger);
                // a trigger that reported ready may have finished the owner already: start nothing more for it
                if (!m_IsTracking) return true;
            }
        }
        CheckAllTriggerState();
        return true;
    }

    public void StopTrack()
    {
        if (!m_IsTracking) return;
        m_IsTracking = false;
        if (m_Trigger == null) return;
        foreach (var trigger in m_Trigger) trigger.Stop();
    }

    public void CheckAllTriggerState()
    {
        // a stopped owner is done with its triggers: a late report must not start it again
        if (m_Trigger == null || m_Trigger.Count == 0 || !m_IsTracking) return;
        foreach (var trigger in m_Trigger)
        {
            if (trigger.IsReady) continue;
            OnAllTriggerEvent(false);
            return;
        }
        OnAllTriggerEvent(true);
    }

    /// <summary>A trigger's report: the value is ignored, every trigger is asked again.</summary>
    public void OnTriggerEvent(bool result, IGuideTrigger trigger) => CheckAllTriggerState();

    /// <summary>The triggers of a trigger cell with the arguments of an argument cell; null when none was made.</summary>
    public static List<IGuideTrigger>? LoadTrigger(string? ctxTrigger, string? ctxArgs)
    {
        if (string.IsNullOrEmpty(ctxTrigger)) return null;
        var args = BuildArgs(ctxArgs, forCommands: false);
        List<IGuideTrigger>? result = null;
        foreach (var item in ctxTrigger.Split(';'))
        {
            if (item.Length == 0) continue;
            var (name, param) = SplitItem(item);
            var trigger = GuideTriggerFactory.S.Create(name);
            if (trigger == null)
            {
                Log.e("Create Trigger Failed:" + name);
                continue;
            }
            if (!string.IsNullOrEmpty(param)) trigger.SetParam(ProcessArgs(param, args));
            (result ??= new List<IGuideTrigger>()).Add(trigger);
        }
        return result;
    }

    /// <summary>The commands of a command cell with the arguments of an argument cell; null when none was made.</summary>
    public static List<GuideCommand>? LoadCommand(string? ctxCommand, string? ctxArgs)
    {
        if (string.IsNullOrEmpty(ctxCommand)) return null;
        var args = BuildArgs(ctxArgs, forCommands: true);
        List<GuideCommand>? result = null;
        foreach (var item in ctxCommand.Split(';'))
        {
            if (item.Length == 0) continue;
            var (name, param) = SplitItem(item);
            var command = GuideCommandFactory.S.Create(name);
            if (command == null)
            {
                Log.e("Create Command Failed:" + name);
                continue;
            }
            if (!string.IsNullOrEmpty(param)) command.SetParam(ProcessArgs(param, args));
            (result ??= new List<GuideCommand>()).Add(command);
        }
        return result;
    }

    /// <summary>
    /// The argument array of an argument cell, made anew at each call so triggers and commands never share an
    /// argument object. An absent cell gives none; an item with ":" is a registered argument object, given its
    /// parameters against the slots filled so far; any other item is its text.
    /// </summary>
    public static object?[]? BuildArgs(string? cell, bool forCommands)
    {
        if (cell == null) return null;
        var items = cell.Split(';');
        var args = new object?[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (!item.Contains(':', StringComparison.Ordinal))
            {
                args[i] = item;
                continue;
            }
            var (name, param) = SplitItem(item);
            var arg = GuideArgsFactory.S.Create(name);
            if (arg == null)
            {
                Log.e((forCommands ? "Create Args Failed:" : "Create Runtime Param Failed:") + name);
                continue;
            }
            if (!string.IsNullOrEmpty(param)) arg.SetParam(ProcessArgs(param, args));
            args[i] = arg;
        }
        return args;
    }

    /// <summary>
    /// A parameter text split on ","; against an argument array, "#n" stands for argument n (a bad or
    /// out-of-range index warns and leaves the slot empty).
    /// </summary>
    public static object?[]? ProcessArgs(string? argsMsg, object?[]? args)
    {
        if (string.IsNullOrEmpty(argsMsg)) return null;
        var texts = argsMsg.Split(',');
        var result = new object?[texts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            var text = texts[i];
            if (args == null || !text.StartsWith('#'))
            {
                result[i] = text;
                continue;
            }
            if (int.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index)
                && index < args.Length)
            {
                result[i] = args[index];
                continue;
            }
            Log.w("Invalid Param For Process:" + argsMsg);
        }
        return result;
    }

    // the name, and the text between the first and a second ":" (null without a ":")
    internal static (string Name, string? Param) SplitItem(string item)
    {
        var first = item.IndexOf(':');
        if (first < 0) return (item, null);
        var second = item.IndexOf(':', first + 1);
        var param = second < 0 ? item[(first + 1)..] : item[(first + 1)..second];
        return (item[..first], param);
    }
}
