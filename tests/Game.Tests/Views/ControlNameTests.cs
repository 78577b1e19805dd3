using System.Reflection;
using System.Text.RegularExpressions;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Views;

/// <summary>
/// The content lint of controls: every button of every view template is "Btn_" + the suffix of the handler
/// it reaches, and every control the shipped scripts tap stands in its view's template.
/// </summary>
public sealed partial class ControlNameTests : GameTest
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // one handler for two controls, or a handler off the OnClick_ form: each control keeps its own name
    private static readonly Dictionary<(string View, string Control), string> s_Pairs = new()
    {
        [("UIGame_Lose", "Btn_Replay")] = "OnBtnReplay",
        [("UISurvival_Complete", "Btn_Replay")] = "OnBtnReplay",
        [("UIGame_QuestComplete", "Btn_Close")] = "CloseUI",
        // a sound button: the click sound is all it does
        [("UIGallery_Sound", "Btn_Click")] = nameof(Button.OnPointerClick),
        // the gallery's look of a button that takes no click
        [("UIGallery_Main", "Btn_Disabled")] = nameof(Selectable.IsInteractable),
        // the price decides which of an offer's two buy buttons shows, the day's count which refresh button
        [("UIMain_Store", "Btn_WatchAds")] = "OnClick_Buy",
        [("UIMain_Store", "Btn_RefreshFree")] = "OnClick_Refresh",
        [("UIMain_Store", "Btn_RefreshAds")] = "OnClick_Refresh",
        // the sold-out mark: an offer's look that takes no click
        [("UIMain_Store", "Btn_SoldOut")] = nameof(Selectable.IsInteractable),
    };

    private static readonly MethodInfo s_BindByName =
        typeof(ViewBase).Assembly.GetType("zolt.ButtonBinding")!.GetMethod("Bind", BindingFlags.Static | BindingFlags.Public)!;

    private static GameObject[] Templates()
    {
        var store = ResourceStore.Current;
        GameTemplates.EnsureRegistered(store);
        return store.LoadAll<GameObject>("UI");
    }

    [Fact]
    public void Every_button_of_a_view_template_is_named_for_the_handler_bound_to_it()
    {
        var faults = new List<string>();
        var buttons = 0;
        foreach (var template in Templates())
        {
            foreach (var button in template.GetComponentsInChildren<Button>(includeInactive: true))
            {
                buttons++;
                var fault = Check(template, button);
                if (fault != null) faults.Add(template.Name + ": " + Path(template, button.GameObject) + " " + fault);
            }
        }

        Assert.True(buttons > 0, "no buttons found in the view templates");
        Assert.Empty(faults);
    }

    private static string? Check(GameObject template, Button button)
    {
        var go = button.GameObject;
        if (!go.Name.StartsWith("Btn_", StringComparison.Ordinal))
        {
            // a repeated cell (a tab, a stage tile, a card) is its own control, named by its copies' index
            return go.GetComponents<Component>().Where(c => c is not Selectable)
                .SelectMany(c => c.GetType().GetMethods(Members)).Any(m => m.Name.StartsWith("OnClick", StringComparison.Ordinal))
                ? null
                : "is a button named off the Btn_ rule";
        }
        var handler = s_Pairs.GetValueOrDefault((template.Name, go.Name)) ?? "OnClick_" + go.Name["Btn_".Length..];
        var owner = Owners(go).FirstOrDefault(c => c.GetType().GetMethods(Members).Any(m => m.Name == handler));
        if (owner == null) return "has no " + handler + " on itself or above";
        // bound: the owner sits on the button itself, holds it in a field, or ties its Btn_ children by name
        if (owner.GameObject == go || HoldsIt(owner, button) || BindsByName(owner.GetType())) return null;
        return "is not bound to " + owner.GetType().Name + "." + handler;
    }

    // the components on the object, then on each parent up to the template's root
    private static IEnumerable<Component> Owners(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.GetComponents<Component>())
                if (c is not Graphic) yield return c;
    }

    private static bool HoldsIt(Component owner, Button button)
    {
        for (var type = owner.GetType(); type != null && type != typeof(Component); type = type.BaseType)
            foreach (var f in type.GetFields(Members | BindingFlags.DeclaredOnly))
            {
                var value = f.GetValue(owner);
                if (ReferenceEquals(value, button) || ReferenceEquals(value, button.GameObject)) return true;
            }
        return false;
    }

    // whether any method of the type calls ButtonBinding.Bind (a call opcode and its method token)
    private static bool BindsByName(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(Members | BindingFlags.DeclaredOnly))
            {
                var il = m.GetMethodBody()?.GetILAsByteArray();
                if (il == null) continue;
                for (var i = 0; i + 4 < il.Length; i++)
                {
                    if (il[i] != 0x28) continue;
                    try
                    {
                        if (t.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1)) == s_BindByName) return true;
                    }
                    catch (ArgumentException)
                    {
                        // a byte that only looked like a call
                    }
                }
            }
        return false;
    }

    [Fact]
    public void Every_shipped_script_begins_with_the_options_it_runs_under()
    {
        var bare = Directory.GetFiles(ScriptsFolder(), "*.txt")
            .Where(f => !(File.ReadLines(f).FirstOrDefault() ?? "").StartsWith("# Run: --", StringComparison.Ordinal)
                        && !(File.ReadLines(f).FirstOrDefault() ?? "").StartsWith("# Run: on ", StringComparison.Ordinal))
            .Select(System.IO.Path.GetFileName);
        Assert.Empty(bare);
    }

    [Fact]
    public void Every_control_a_shipped_script_taps_stands_in_its_view_template()
    {
        var templates = Templates().ToDictionary(t => t.Name, StringComparer.Ordinal);
        var faults = new List<string>();
        var taps = 0;
        foreach (var file in Directory.GetFiles(ScriptsFolder(), "*.txt"))
        {
            var name = System.IO.Path.GetFileName(file);
            // the two scripts that must fail: a bad line, and a tap on a path that is not there
            if (name is "bad-line.txt" or "missing-path.txt") continue;
            foreach (var command in InputScript.Load(file).Commands)
            {
                if (command.Kind is not (ScriptCommandKind.Tap or ScriptCommandKind.Click)) continue;
                taps++;
                var segments = CanvasPrefix().Replace(command.Argument, "").Split('/');
                // the splash scene builds its own screen, outside the view templates
                if (segments[0] == GameScenes.Splash) continue;
                // a world object (a falling crate's touch box) is tapped through the camera, not a view
                if (segments is [AirDrop.BoxName or AirDrop.Box2Name]) continue;
                if (!templates.TryGetValue(segments[0], out var template)) faults.Add(name + " " + command + ": no view " + segments[0]);
                else if (Resolve(template, segments.AsSpan(1)) == null) faults.Add(name + " " + command + ": not in " + segments[0]);
            }
        }

        Assert.True(taps > 0, "no taps found in the scripts");
        Assert.Empty(faults);
    }

    // a copy made at run time ("HeroButton_2", "UIMain_HeroTeamItem_0", a language's "UIMain_LanguageItem_es") stands for its template ("m_HeroButton")
    private static Transform? Resolve(GameObject template, ReadOnlySpan<string> segments)
    {
        var at = template.Transform;
        foreach (var segment in segments)
        {
            var next = at.Find(segment);
            if (next == null && CopyIndex().Match(segment) is { Success: true } copy)
                next = Descendant(template.Transform, copy.Groups[1].Value) ?? Descendant(template.Transform, "m_" + copy.Groups[1].Value);
            // a copy keyed by an id ("Row_Daily_Login") stands for its template ("Row")
            if (next == null && KeyedCopy().Match(segment) is { Success: true } keyed)
                next = Descendant(template.Transform, keyed.Groups[1].Value);
            if (next == null) return null;
            at = next;
        }
        return at;
    }

    private static Transform? Descendant(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.Name == name) return child;
            var below = Descendant(child, name);
            if (below != null) return below;
        }
        return null;
    }

    private static string Path(GameObject template, GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.Transform; t != null && t.GameObject != template; t = t.Parent) parts.Insert(0, t.GameObject.Name);
        return string.Join('/', parts);
    }

    private static string ScriptsFolder() => LastGate.Game.Tests.Road.ShippedScripts.Folder();

    [GeneratedRegex(@"^UICanvas\(Clone\)/[^/]+/")]
    private static partial Regex CanvasPrefix();

    [GeneratedRegex(@"^(.+)_(\d+|[a-z]{2,3})$")]
    private static partial Regex CopyIndex();

    [GeneratedRegex(@"^([A-Za-z]+)_[A-Za-z][A-Za-z_]*$")]
    private static partial Regex KeyedCopy();
}
