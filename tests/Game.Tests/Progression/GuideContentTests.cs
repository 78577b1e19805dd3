/*
 * Checks the shipped tutorial tables without playing them. One test walks the guides and the order
 * of their steps; the other reads the cells of each step, where CheckArgs first turns the argument
 * cell into slots, and CheckItems then tests the trigger and command items against those slots.
 * CheckParams judges each parameter by its kind from s_Params, and CheckCall and CheckPath look
 * into view templates through Resolve. Findings gather in m_Problems, so each test must end with
 * AssertClean, which fails with the whole list.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using LastGate.Engine.Core;
using LastGate.Engine.Resources;
using LastGate.Game.Tests.Data.Design;
using zolt;

namespace LastGate.Game.Tests.Progression;

/// <summary>
/// The shipped tutorial rows: their chains, and every cell read as the game reads it: registered names,
/// parameter kinds, "#n" references, views and node paths that resolve in the templates, calls on the
/// allow-list, lines in every language and signals the game really sends.
/// </summary>
public sealed class GuideContentTests : GameTest
{
    /// <summary>
    /// Each kind selects one check in CheckParams. Node and Object are both written "#n" but need
    /// different finders in the slot they point to.
    /// </summary>
    private enum Kind
    {
        Node,
        Object,
        Bool,
        Int,
        Float,
        Text,
        Term,
        Key,
        View,
        Offset,
    }

    // per class: the parameter kinds by position; a '?' kind may be left out, a trailing Text* repeats
    private static readonly Dictionary<string, (Kind Kind, bool Optional)[]> s_Params = new()
    {
        ["EmptyCmd"] = [],
        ["MouseCmd"] = [],
        ["ButtonCmd"] = [(Kind.Node, false), (Kind.Bool, true), (Kind.Bool, true)],
        ["MouseFuncCallCmd"] = [(Kind.Object, false), (Kind.Text, false), (Kind.Text, false), (Kind.Bool, true)],
        ["MonoFuncCallCmd"] = [(Kind.Object, false), (Kind.Text, false), (Kind.Text, false)],
        ["UIMonoFuncCallCmd"] = [(Kind.Node, false), (Kind.Text, false), (Kind.Text, false)],
        ["HandCmd"] = [(Kind.Node, false), (Kind.Bool, true), (Kind.Offset, true)],
        ["HighlightUICmd"] = [(Kind.Node, false), (Kind.Bool, true), (Kind.Bool, true)],
        ["TalkingCmd"] = [(Kind.Int, false), (Kind.Term, false), (Kind.Bool, true)],
        ["EmptyTrigger"] = [],
        ["EventTrigger"] = [(Kind.Key, false)],
        ["DelayTrigger"] = [(Kind.Float, false)],
        ["UIShowTrigger"] = [(Kind.View, false)],
        ["UIHideTrigger"] = [(Kind.View, false)],
        ["UINodeFinder"] = [(Kind.View, false), (Kind.Text, true)],
        ["ObjectFinder"] = [(Kind.Text, false)],
    };

    // the signals some screen or the manager sends, always without arguments
    private static readonly string[] s_SentKeys =
        [GuideKey.GK00, GuideKey.GK02, GuideKey.GK10, GuideKey.GK11, GuideKey.GK20, GuideKey.GK23, GuideKey.GK40, GuideKey.GK41, GuideKey.GK52];

    // nodes made at run time as numbered copies of a template in the same view
    private static readonly Dictionary<string, string> s_Copies = new()
    {
        ["HeroButton"] = "Templates/m_HeroButton",
        [nameof(UIMain_HeroTeamItem)] = "Templates/" + nameof(UIMain_HeroTeamItem),
    };

    /// <summary>
    /// Each name stands for a JSON file in the Localization folder, and a spoken line must be
    /// present in each of them.
    /// </summary>
    private static readonly string[] s_Languages = ["en", "es"];

    // the objects scenes are made with, by the name the finder asks for
    private static readonly Dictionary<string, Type> s_SceneObjects = new() { ["SplashScene"] = typeof(SplashScene) };

    /// <summary>
    /// xUnit makes a new instance for each test, so the findings of one test do not reach the
    /// other.
    /// </summary>
    private readonly List<string> m_Problems = new();
    private readonly ResourceStore m_Store = new(ResourceStore.DefaultRoot);

    private static DatabaseMgr Db => ShippedTables.Db;

    /// <summary>
    /// Records a problem and goes on, so code after a failed check must itself cope with the bad
    /// value.
    /// </summary>
    private void Check(bool ok, string problem)
    {
        if (!ok) m_Problems.Add(problem);
    }

    [Fact]
    public void Guides_chain_their_steps_from_0()
    {
        var ids = Db.Guide.Keys.ToArray();
        // Comparing the keys with their sorted copy proves the order in which the table hands them
        // out, not just which ids exist.
        Check(ids.SequenceEqual(ids.Order()) && ids.All(id => id is >= GuideKey.G0 and <= GuideKey.G6), "DB_Guide: guide ids among G0..G6, in order");
        Check(Db.Guide.db_guide.All(kv => kv.Value.ID == kv.Key), "DB_Guide: each guide's id is its key");
        foreach (var guide in Db.Guide.Values)
        {
            var g = "guide " + guide.ID;
            // A guide with three steps must list 0, 1, 2 in that order; a gap, a repeat or a
            // different Count breaks the match.
            Check(guide.Steps.Select(s => s.ID).SequenceEqual(Enumerable.Range(0, guide.Count)), g + ": steps numbered from 0 without gaps");
            // The strict comparison also rules out a guide that requires itself, so requirements
            // cannot form a circle.
            Check(guide.RequireGuideID < guide.ID, g + ": requires a later guide");
            // The pattern fails for a missing last step as well as for a key frame of 0.
            Check(guide.GetLastStep() is { KeyFrame: not 0 }, g + ": its last step is no key frame, so finishing it never saves");
            foreach (var step in guide.Steps)
                Check(step.RequireStepID < step.ID, $"{g} step {step.ID}: requires a later step");
        }
        // Steps count from 0, so a question about step 3 of guide 2 needs at least four steps in
        // it.
        Check(Db.Guide.GetDataAsGuideID(0).Count >= 2 && Db.Guide.GetDataAsGuideID(1).Count >= 2 && Db.Guide.GetDataAsGuideID(2).Count >= 4, "guides 0-2: the steps the game waits for");
        AssertClean();
    }

    [Fact]
    public void Every_cell_builds_what_the_game_can_run()
    {
        // Comes before the cell checks, because these load view templates from the same store.
        GameTemplates.EnsureRegistered(m_Store);
        var terms = s_Languages.ToDictionary(l => l, Terms);
        foreach (var guide in Db.Guide.Values)
        foreach (var step in guide.Steps)
        {
            var at = $"guide {guide.ID} step {step.ID}";
            // The argument cell is read first, since "#n" in the trigger and command cells can
            // only be judged against its slots.
            var args = CheckArgs(at, step.Args);
            Check(step.Trigger.Length > 0, at + ": no trigger, so it never runs");
            Check(step.Command.Length > 0, at + ": no command, so it never runs");
            CheckItems(at, step.Trigger, GuideRegistry.TriggerNames, args, terms);
            CheckItems(at, step.Command, GuideRegistry.CommandNames, args, terms);
        }
        AssertClean();
    }

    // the argument cell: finders, each with its parameters; the kinds of its slots by index
    private List<(string Name, string[] Params)?> CheckArgs(string at, string cell)
    {
        var slots = new List<(string, string[])?>();
        // Splitting an empty cell would give one empty item and thus a slot 0, so the method
        // returns before that.
        if (cell.Length == 0) return slots;
        foreach (var item in cell.Split(';'))
        {
            var parts = item.Split(':');
            // The game keeps only the text up to a second colon, so "X:a:b" would lose "b"
            // unnoticed.
            Check(parts.Length <= 2, $"{at}: ':' inside a parameter of '{item}'");
            if (parts.Length < 2)
            {
                // Plain text keeps its place as a null slot, so later indices still match.
                // "UINodeFinder:V,A;text" gives a finder at 0 and null at 1.
                slots.Add(null);
                continue;
            }
            Check(GuideRegistry.ArgsNames.Contains(parts[0]), $"{at}: argument '{parts[0]}' is not registered");
            var ps = parts[1].Split(',');
            // Only the slots read so far are passed, so a reference could reach only an earlier
            // argument. The terms may be null because no finder in s_Params has a Term parameter.
            CheckParams(at, parts[0], ps, slots, null);
            if (parts[0] == nameof(UINodeFinder) && ps.Length >= 1) CheckPath(at, ps[0], ps.Length > 1 ? ps[1] : "");
            if (parts[0] == nameof(ObjectFinder)) Check(s_SceneObjects.ContainsKey(ps[0]), $"{at}: no scene object '{ps[0]}'");
            slots.Add((parts[0], ps));
        }
        return slots;
    }

    private void CheckItems(string at, string cell, IEnumerable<string> registered, List<(string Name, string[] Params)?> args,
        Dictionary<string, HashSet<string>> terms)
    {
        foreach (var item in cell.Split(';'))
        {
            var parts = item.Split(':');
            Check(parts.Length <= 2, $"{at}: ':' inside a parameter of '{item}'");
            Check(registered.Contains(parts[0]), $"{at}: '{parts[0]}' is not registered");
            // An item without a colon has no parameters, while "EmptyCmd:" has one empty parameter
            // and is reported, as EmptyCmd takes none.
            var ps = parts.Length > 1 ? parts[1].Split(',') : [];
            CheckParams(at, parts[0], ps, args, terms);
            // CheckCall reads the first three parameters, so shorter items are held back here;
            // CheckParams has already reported them.
            if (parts[0] is nameof(MonoFuncCallCmd) or nameof(UIMonoFuncCallCmd) && ps.Length >= 3) CheckCall(at, ps, args);
        }
    }

    private void CheckParams(string at, string name, string[] ps, List<(string Name, string[] Params)?> args, Dictionary<string, HashSet<string>>? terms)
    {
        // A name without an entry is passed over, so a new class gets its parameters checked only
        // once it is added to s_Params.
        if (!s_Params.TryGetValue(name, out var kinds)) return;
        var repeats = name == nameof(UIMonoFuncCallCmd);
        // The lower bound counts the kinds that may not be left out and the upper bound all of
        // them, so ButtonCmd takes one to three. Only UIMonoFuncCallCmd may go beyond its listed
        // kinds.
        Check(ps.Length >= kinds.Count(k => !k.Optional) && (repeats || ps.Length <= kinds.Length), $"{at}: {name} takes {kinds.Length} parameters, not {ps.Length}");
        for (var i = 0; i < ps.Length; i++)
        {
            // Positions past the table are texts: in "UIMonoFuncCallCmd:#0,Button,Press,x,y" these
            // are "x" and "y" at 3 and 4.
            var kind = i < kinds.Length ? kinds[i].Kind : Kind.Text;
            var p = ps[i];
            var what = $"{at}: {name} parameter {i} '{p}'";
            switch (kind)
            {
                case Kind.Node or Kind.Object:
                    // "#0" gives index 0, while "#", "#x" and "#1a" do not match and become -1,
                    // which the range check reports.
                    var m = Regex.Match(p, "^#([0-9]+)$");
                    var index = m.Success ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : -1;
                    Check(index >= 0 && index < args.Count, what + ": no '#n' of an argument in range");
                    var finder = kind == Kind.Node ? nameof(UINodeFinder) : nameof(ObjectFinder);
                    // An index out of range passes here because the check before has reported it.
                    // A slot of plain text is null, has no name and so fails.
                    Check(index < 0 || index >= args.Count || args[index]?.Name == finder, what + ": the argument is no " + finder);
                    break;
                case Kind.Bool:
                    Check(bool.TryParse(p.Trim(), out _), what + ": not true or false");
                    break;
                case Kind.Int:
                    Check(int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out _), what + ": not a whole number");
                    break;
                case Kind.Float:
                    Check(float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _), what + ": not a number");
                    break;
                case Kind.Offset:
                    Check(p.Split('|').All(x => float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out _)), what + ": not x|y|z");
                    break;
                case Kind.Term:
                    // The terms are present here, since Term occurs only in TalkingCmd, which
                    // comes in through CheckItems. Each language that lacks the line is reported
                    // by itself.
                    foreach (var (language, keys) in terms!) Check(keys.Contains(p), what + ": no line in " + language);
                    break;
                case Kind.Key:
                    Check(s_SentKeys.Contains(p), what + ": a signal nothing sends without arguments");
                    break;
                case Kind.View:
                    Check(m_Store.Load<GameObject>(UICommon.UI_PATH + p) != null, what + ": no such view");
                    break;
                case Kind.Text:
                    // The game would read a leading '#' as a reference and pass an argument or
                    // null in place of the text.
                    Check(!p.StartsWith('#'), what + ": a reference where a text belongs");
                    break;
            }
        }
    }

    private void CheckCall(string at, string[] ps, List<(string Name, string[] Params)?> args)
    {
        // The kind is part of the lookup: three parameters ask for a call without arguments, and
        // any more ask for one that takes texts.
        var kind = ps.Length > 3 ? GuideCalls.ParamKind.Texts : GuideCalls.ParamKind.None;
        Check(GuideCalls.Shipped().Allows(ps[1], ps[2], kind), $"{at}: {ps[1]}.{ps[2]} is not on the call list");
        var index = ps[0].StartsWith('#') && int.TryParse(ps[0][1..], out var i) ? i : -1;
        // A bad reference or a slot of plain text has been reported by CheckParams, so there is
        // nothing more to look at.
        if (index < 0 || index >= args.Count || args[index] is not { } arg) return;
        if (arg.Name == nameof(ObjectFinder))
        {
            Check(s_SceneObjects.TryGetValue(arg.Params[0], out var type) && type.Name == ps[1], $"{at}: {arg.Params[0]} carries no {ps[1]}");
            return;
        }
        var node = Resolve(arg.Params[0], arg.Params.Length > 1 ? arg.Params[1] : "");
        // The exact class name is compared, so naming a base class of the component does not
        // count. A node that was not found gives false.
        Check(node?.GameObject.GetComponents<Component>().Any(c => c.GetType().Name == ps[1]) ?? false, $"{at}: the node carries no {ps[1]}");
    }

    private void CheckPath(string at, string view, string path) =>
        Check(Resolve(view, path) != null, $"{at}: no node '{path}' in {view}");

    // a path in a view's template; a numbered copy made at run time stands for its template
    private Transform? Resolve(string view, string path)
    {
        var node = m_Store.Load<GameObject>(UICommon.UI_PATH + view)?.Transform;
        if (node == null || path.Length == 0) return node;
        // The view's root is kept because the paths in s_Copies start there and not at the node
        // reached so far.
        var root = node;
        foreach (var part in path.Split('/'))
        {
            var next = node!.Find(part);
            // A real child is preferred. If there is none, "HeroButton_2" loses its number,
            // "HeroButton" is found in s_Copies, and the search goes on inside
            // "Templates/m_HeroButton".
            if (next == null && Regex.Match(part, "^(.+)_[0-9]+$") is { Success: true } copy && s_Copies.TryGetValue(copy.Groups[1].Value, out var template))
                next = root.Find(template);
            if (next == null) return null;
            node = next;
        }
        return node;
    }

    private static HashSet<string> Terms(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "Localization", language + ".json")));
        var terms = doc.RootElement.TryGetProperty("terms", out var t) ? t : doc.RootElement;
        // Empty strings are left out, so a term without a translation counts as missing in that
        // language.
        return terms.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.String && p.Value.GetString()!.Length > 0).Select(p => p.Name).ToHashSet();
    }

    private void AssertClean() => Assert.True(m_Problems.Count == 0, string.Join("\n", m_Problems));
}
