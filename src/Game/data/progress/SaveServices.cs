namespace zolt;

/// <summary>
/// Where the saved records reach the hub: the default records of <see cref="DefaultPrefsMgr"/> and the design
/// questions answered by <see cref="DatabaseMgr"/>. Tests may answer the design questions with a double.
/// </summary>
internal static class SaveServices
{
    /// <summary>A stand-in for the design tables (tests); null asks the hub's tables.</summary>
    internal static IDesignLookup? DesignOverride { get; set; }

    /// <summary>The design-table questions the records ask (hero rows, weapon models, options, items, gift times).</summary>
    public static IDesignLookup Design => DesignOverride ?? GameMgr.S.DatabaseMgr;

    /// <summary>The default records, loaded in the hub's wake pass.</summary>
    public static DefaultPrefsMgr Defaults => GameMgr.S.DefaultPrefsMgr;
}
