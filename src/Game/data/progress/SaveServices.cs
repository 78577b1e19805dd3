namespace zolt;

/// <summary>
/// Where the saved records reach the hub: the default records of <see cref="DefaultPrefsMgr"/> and the design
/// questions answered by <see cref="DatabaseMgr"/>. Tests may answer the design questions with a double.
/// </summary>
internal static class SaveServices
{
    /// <summary>The design-table questions the records ask (hero rows, weapon models, options, items, gift times): the run context's stand-in (tests), else the hub's tables.</summary>
    public static IDesignLookup Design => RunContext.Current.DesignOverride ?? GameMgr.S.DatabaseMgr;

    /// <summary>The default records, loaded in the hub's wake pass.</summary>
    public static DefaultPrefsMgr Defaults => GameMgr.S.DefaultPrefsMgr;
}
