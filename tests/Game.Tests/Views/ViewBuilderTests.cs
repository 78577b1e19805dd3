/*
 * Checks the builder that makes view templates in code and binds a view's fields to children by
 * name. BuiltView is the small view most of it works on: a test builds or registers it, then reads
 * its form and fields. The tests cover binding and copying, a child that lacks the wanted
 * component, the default forms of tabs and popups, and how registered paths are served. Tests that
 * go through a resource store make their own, so the path "UI/BuiltView" starts out free in each.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.UI;
using zolt;
using static zolt.ViewBuilder;

namespace LastGate.Game.Tests.Views;

public sealed class ViewBuilderTests : GameTest
{
    [Fact]
    public void A_built_view_has_its_form_and_its_fields_bound_to_the_children_of_their_names()
    {
        var template = Build<BuiltView>("BuiltView", UIType.Popup, UIShowMode.ReverseChange, UILucenyType.ImPenetrable, b => b
            .Panel("Box", Place.Center(0, 0, 800, 600), p => p
                .TitleBar("Title", "Hello")
                .CloseButton()
                .Bar("Bar", Place.Bottom(40, 600, 50), 0.25f))
            .Button("m_Ok", Place.Bottom(40, 300, 120), "OK"));

        var view = template.GetComponent<BuiltView>()!;
        Assert.Equal((UIType.Popup, UIShowMode.ReverseChange, UILucenyType.ImPenetrable), (view.Type, view.ShowMode, view.LucenyType));
        var root = template.GetComponent<RectTransform>()!;
        // Anchors from zero to one stretch the root over its whole parent.
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (root.AnchorMin, root.AnchorMax));

        Assert.Equal("Box", view.Box!.Name);
        // The child named "Title" holds no label itself; the bound label sits one level below it,
        // so the binder also looks beneath the child of that name.
        Assert.Equal("Title", view.Title!.Transform.Parent!.GameObject.Name);
        Assert.Equal("Hello", view.Title.Text);
        Assert.Equal("Btn_Close", view.CloseImage.GameObject.Name);
        Assert.Equal("OK", view.OkLabel!.Text);
        Assert.Equal(0.25f, view.Bar!.Value);

        // a copy's fields point into the copy
        var copy = EngineObject.Instantiate(template);
        // Had the copy kept the template's references, these checks would fail, since Find on the
        // copy returns the copy's own children.
        var copied = copy.GetComponent<BuiltView>()!;
        Assert.Same(copy.Transform.Find("Box")!.GameObject, copied.Box);
        Assert.Same(copy.Transform.Find("m_Ok")!.GameObject.GetComponent<Button>(), copied.Ok);
    }

    [Fact]
    public void A_field_named_like_a_child_without_that_component_is_logged_and_left_empty()
    {
        // The child is a plain one that matches m_Bar by name but carries no progress bar. The
        // build must still finish, with the field null and an error naming the child, the missing
        // component and the field.
        var template = Build<BuiltView>("BuiltView", UIType.Normal, UIShowMode.Normal, UILucenyType.Lucency, b => b
            .Child("Bar", Place.Fill()));
        Assert.Null(template.GetComponent<BuiltView>()!.Bar);
        Assert.True(Log.Contains(LogKind.Error, "ViewBuilder: Bar has no ProgressBar for BuiltView.m_Bar"));
    }

    /// <summary>
    /// Chooses the builder call for each row below: Tab, or Popup with its last argument false or
    /// true.
    /// </summary>
    public enum Kind
    {
        Tab,
        Popup,
        PausingPopup,
    }

    [Theory]
    [InlineData(Kind.Tab, UIType.Normal, UIShowMode.Normal, UILucenyType.Lucency)]
    [InlineData(Kind.Popup, UIType.Popup, UIShowMode.Normal, UILucenyType.Translucence)]
    [InlineData(Kind.PausingPopup, UIType.Popup, UIShowMode.Normal, UILucenyType.ImPenetrable)]
    public void Tabs_and_popups_take_the_default_forms(Kind kind, UIType type, UIShowMode mode, UILucenyType luceny)
    {
        var store = new ResourceStore(Path.GetTempPath());
        // Neither call is given a name, and the view is then loaded as "UI/BuiltView", so the path
        // comes from the class name.
        if (kind == Kind.Tab) Tab<BuiltView>(store, _ => { });
        else Popup<BuiltView>(store, _ => { }, kind == Kind.PausingPopup);

        var view = store.Load<GameObject>("UI/BuiltView")!.GetComponent<BuiltView>()!;
        Assert.Equal((type, mode, luceny), (view.Type, view.ShowMode, view.LucenyType));
    }

    [Fact]
    public void A_registered_view_is_built_once_per_runtime_and_a_served_path_is_left_alone()
    {
        var store = new ResourceStore(Path.GetTempPath());
        var own = GameObject.CreateTemplate("Own");
        store.RegisterTemplate("UI/Served", () => own);
        // "UI/Served" already has a template, so this registration must change nothing, and the
        // load below still returns the first object.
        Register<BuiltView>(store, "Served", UIType.Normal, UIShowMode.Normal, UILucenyType.Lucency, _ => { });
        Tab<BuiltView>(store, _ => { });

        Assert.Same(own, store.Load<GameObject>("UI/Served"));
        // Two loads give the same object, so the builder's result is kept and not made anew for
        // each load.
        Assert.Same(store.Load<GameObject>("UI/BuiltView"), store.Load<GameObject>("UI/BuiltView"));
    }

    /// <summary>
    /// The fields start out null, so any value a test finds in them was put there by the binder.
    /// </summary>
    private sealed class BuiltView : ViewBase
    {
        // bound by name (m_Bar to "Bar" too, m_BtnClose to "Btn_Close"): the view's own fields, public or [Authored]
        public GameObject? Box = null;
        public Label? Title = null;
        [Authored] private Image m_BtnClose = null!;
        [Authored] private Button? m_Ok = null;
        [Authored] private ProgressBar? m_Bar = null;

        public Image CloseImage => m_BtnClose;
        public Button? Ok => m_Ok;
        public ProgressBar? Bar => m_Bar;
        /// <summary>
        /// The button's text is a label beneath it; the result is null if the button was not bound.
        /// </summary>
        public Label? OkLabel => m_Ok?.GetComponentInChildren<Label>();
    }
}
