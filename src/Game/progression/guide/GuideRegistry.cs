/*
 * Ties the names tutorial cells may use to static creators and hands the three tables to the
 * command, trigger and argument factories. RegisterAll has to run before cells are parsed, because
 * GuideTrigger looks names up in those factories and logs an error for one it can't find. A
 * creator runs at each lookup, so two items with the same name get separate instances.
 */
namespace zolt;

/// <summary>
/// The tutorial's names and their creators, in registration order: an explicit table, so a cell can only make
/// the classes listed here.
/// </summary>
public static class GuideRegistry
{
    /// <summary>
    /// Keys come from nameof, so renaming a class changes the name cells must use; "HandCmd"
    /// matches, "handcmd" does not.
    /// </summary>
    private static readonly (string Name, Func<GuideCommand> Create)[] s_Commands =
    [
        (nameof(EmptyCmd), static () => new EmptyCmd()),
        (nameof(MonoFuncCallCmd), static () => new MonoFuncCallCmd()),
        (nameof(UIMonoFuncCallCmd), static () => new UIMonoFuncCallCmd()),
        (nameof(HighlightUICmd), static () => new HighlightUICmd()),
        (nameof(HandCmd), static () => new HandCmd()),
        (nameof(ButtonCmd), static () => new ButtonCmd()),
        (nameof(MouseCmd), static () => new MouseCmd()),
        (nameof(MouseFuncCallCmd), static () => new MouseFuncCallCmd()),
        (nameof(TalkingCmd), static () => new TalkingCmd()),
    ];

    private static readonly (string Name, Func<IGuideTrigger> Create)[] s_Triggers =
    [
        (nameof(EmptyTrigger), static () => new EmptyTrigger()),
        (nameof(EventTrigger), static () => new EventTrigger()),
        (nameof(UIHideTrigger), static () => new UIHideTrigger()),
        (nameof(UIShowTrigger), static () => new UIShowTrigger()),
        (nameof(DelayTrigger), static () => new DelayTrigger()),
    ];

    /// <summary>
    /// Looked up only for argument items containing ":"; a bare "ObjectFinder" stays plain text.
    /// </summary>
    private static readonly (string Name, Func<IGuideArgs> Create)[] s_Args =
    [
        (nameof(UINodeFinder), static () => new UINodeFinder()),
        (nameof(ObjectFinder), static () => new ObjectFinder()),
    ];

    public static IEnumerable<string> CommandNames => s_Commands.Select(static c => c.Name);
    public static IEnumerable<string> TriggerNames => s_Triggers.Select(static t => t.Name);
    public static IEnumerable<string> ArgsNames => s_Args.Select(static a => a.Name);

    /// <summary>Fills the command, trigger and argument registries, in that order.</summary>
    public static void RegisterAll(GuideMgr mgr)
    {
        // Repeating the call replaces nothing: RegisterCreator keeps the first creator and warns
        // for each name already present.
        foreach (var (name, create) in s_Commands) GuideCommandFactory.S.RegisterCreator(name, create);
        foreach (var (name, create) in s_Triggers) GuideTriggerFactory.S.RegisterCreator(name, create);
        foreach (var (name, create) in s_Args) GuideArgsFactory.S.RegisterCreator(name, create);
    }
}
