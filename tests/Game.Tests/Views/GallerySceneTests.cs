/*
 * Plays the main page of the gallery and its popup with scripted touches, checking the dimming
 * mask, toggles, a scrolling grid and a few fixed texts. The constructor shares one input source
 * with the engine, installs a fresh resource store and loads the scene, so each test starts on the
 * main page. Tests reach controls by their full path under the canvas, touch them through Tap and
 * read the result after some frames. Dispose undoes this in turn: views and pools first, then the
 * store, then the base class.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Hosting;
using LastGate.Engine.Input;
using LastGate.Engine.Resources;
using LastGate.Engine.Scenes;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Views;

/// <summary>The "UIGallery" scene played with a finger, headless.</summary>
public sealed class GallerySceneTests : GameTest
{
    private const string Main = "UICanvas(Clone)/Normal/UIGallery_Main/";
    private const string Popup = "UICanvas(Clone)/Popup/UIGallery_Popup/";
    private readonly ScriptedInputSource m_Finger;

    public GallerySceneTests() : this(new ScriptedInputSource())
    {
    }

    private GallerySceneTests(ScriptedInputSource finger) : base(new EngineOptions { Input = finger })
    {
        m_Finger = finger;
        // The value is dropped; the read only makes sure the hub has been touched before the store
        // is exchanged below.
        _ = GameMgr.S;
        // The store is static, so a new one keeps templates cached by an earlier test out of this
        // one; Dispose replaces it again for the next.
        ResourceStore.Current = new ResourceStore();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(UIGalleryScene.SceneName);
        Frames(3);
    }

    public override void Dispose()
    {
        GameMgr.S.UIMgr.Release();
        GameMgr.S.PoolMgr.Release();
        ResourceStore.Current = new ResourceStore();
        base.Dispose();
    }

    private static UIMgr UI => GameMgr.S.UIMgr;

    [Fact]
    public void The_popup_opens_over_the_dimmed_gallery_which_takes_no_touch_until_it_closes()
    {
        Assert.NotNull(UI.GetShowUI<UIGallery_Main>());
        Tap(Main + "Btn_OpenPopup");
        Assert.NotNull(UI.GetShowUI<UIGallery_Popup>());
        var mask = Find("UICanvas(Clone)/Popup/UIMaskPanel");
        Assert.True(mask.ActiveSelf);
        // An alpha of 140 out of 255 is a little over half, so the gallery stays visible but
        // dimmed behind the popup.
        Assert.Equal(140, mask.GetComponent<Image>()!.Color.A);

        // the toast button lies under the mask now
        Tap(Main + "Btn_ShowToast");
        Assert.Equal(0, UI.ToastCount);

        Tap(Popup + "m_Box/Btn_Close");
        Assert.Null(UI.GetShowUI<UIGallery_Popup>());
        Assert.False(mask.ActiveSelf);
        // The same tap that did nothing under the mask now raises a toast, which shows that the
        // mask stopped the earlier one and not a dead button.
        Tap(Main + "Btn_ShowToast");
        Assert.Equal(1, UI.ToastCount);
    }

    [Fact]
    public void Toggles_flip_and_the_difficulty_group_keeps_one_on()
    {
        var state = Find(Main + "m_ToggleState").GetComponent<Label>()!;
        Assert.Equal("Normal · music on", state.Text);
        Tap(Main + "m_Music");
        Tap(Main + "m_Difficulty/m_Hard");
        Assert.Equal("Hard · music off", state.Text);
        // A second tap on the toggle that is already on must not turn it off, or the group would
        // be left with no choice.
        Tap(Main + "m_Difficulty/m_Hard");
        Assert.True(Find(Main + "m_Difficulty/m_Hard").GetComponent<Toggle>()!.IsOn);
        Assert.False(Find(Main + "m_Difficulty/m_Normal").GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void Dragging_the_grid_of_60_cells_scrolls_it_up_and_it_comes_to_rest()
    {
        var grid = Find(Main + "m_Grid").GetComponent<ScrollRect>()!;
        Assert.Equal(60, grid.Content!.Transform.ChildCount);
        // A normalized position of 1 is the start of the list; scrolling on lowers it towards 0.
        Assert.Equal(1f, grid.VerticalNormalizedPosition, 3);

        var box = ((LastGate.Engine.Drawing.IScreenRect)grid.GetComponent<RectTransform>()!).ScreenRect;
        // The press lands 80 inside the box's Y edge, and the drag then travels ten steps of 30,
        // 300 in all, away from that edge.
        var from = new Vector2(box.X + box.Width / 2, box.Y + 80);
        m_Finger.PressPointer(from);
        for (var i = 1; i <= 10; i++) m_Finger.MovePointer(from + new Vector2(0, 30 * i));
        m_Finger.ReleasePointer();
        Frames(12);
        // Taken soon after the release, while the grid may still be coasting; the later check that
        // it rests lower relies on that remaining motion.
        var afterDrag = grid.VerticalNormalizedPosition;
        Assert.True(afterDrag < 1f);

        Frames(240);
        var rest = grid.VerticalNormalizedPosition;
        // Ten more frames without input must leave the position unchanged to four decimals, which
        // tells a grid at rest from a slow one.
        Frames(10);
        Assert.True(rest < afterDrag);
        Assert.Equal(rest, grid.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_bar_shows_half_and_the_victory_label_keeps_its_accents()
    {
        // The shown value is compared exactly, which works because 0.5 has an exact binary form.
        Assert.Equal(0.5f, Find(Main + "m_WidePanel/m_Health").GetComponent<ProgressBar>()!.ShownValue);
        Assert.Equal("¡Victoria! Configuración", Find(Main + "m_Victory").GetComponent<Label>()!.Text);
    }

    private static GameObject Find(string path) => GameObject.FindByPath(path) ?? throw new InvalidOperationException("nothing at " + path);

    /// <summary>
    /// Touches the screen at the control's centre, so whatever lies on top there gets the tap. The
    /// popup test depends on this: a covered button can be tapped and still not react.
    /// </summary>
    private void Tap(string path)
    {
        var r = Find(path).GetComponent<RectTransform>()!.ScreenBounds;
        m_Finger.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Frames(3);
    }
}
