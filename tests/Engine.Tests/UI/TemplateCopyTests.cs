/*
 * Builds a small view as a template, instantiates it under the canvas and compares the copy with
 * what was set. References inside the tree must lead to the copy's own parts, the sprite stays
 * shared, and listeners added in code are left behind. The layout is checked through the button's
 * final screen rectangle.
 */
using System.Numerics;
using LastGate.Engine.Core;
using LastGate.Engine.Drawing;
using LastGate.Engine.UI;

namespace LastGate.Engine.Tests.UI;

public class TemplateCopyTests : UITest
{
    [Fact]
    public void A_copied_view_template_keeps_its_layout_and_wiring_and_starts_with_no_listeners()
    {
        var template = GameObject.CreateTemplate("UI/UIShop");
        var rt = template.AddComponent<RectTransform>();
        rt.Stretch();
        var buttonGo = new GameObject("Buy");
        buttonGo.Transform.SetParent(template.Transform, false);
        var brt = buttonGo.AddComponent<RectTransform>();
        // Anchors and pivot at zero make the anchored position the bottom-left corner. As the
        // template stretches over the root, (100, 200) and 300 × 120 come back unchanged as the
        // screen bounds.
        brt.AnchorMin = brt.AnchorMax = Vector2.Zero;
        brt.Pivot = Vector2.Zero;
        brt.AnchoredPosition = new Vector2(100, 200);
        brt.SizeDelta = new Vector2(300, 120);
        var img = buttonGo.AddComponent<Image>();
        img.Sprite = SpriteAtlasRegistry.GetSprite(UIAtlas.Name, UIAtlas.Button);
        img.Type = ImageType.Sliced;
        img.Color = new Color32(10, 20, 30);
        var button = buttonGo.AddComponent<Button>();
        button.TargetGraphic = img;
        // Without a listener here, the count of 0 on the copy would prove nothing.
        button.OnClick.AddListener(() => { });

        var copy = EngineObject.Instantiate(template, Root.Transform);
        var copyButton = copy.Transform.Find("Buy")!.GameObject.GetComponent<Button>()!;
        var copyImage = copyButton.GetComponent<Image>()!;

        Assert.Same(copyImage, copyButton.TargetGraphic);
        Assert.Same(img.Sprite, copyImage.Sprite);
        Assert.Equal(ImageType.Sliced, copyImage.Type);
        Assert.Equal(new Color32(10, 20, 30), copyImage.Color);
        Assert.Equal(0, copyButton.OnClick.Count);
        Assert.Equal(new RectF(100, 200, 300, 120), copyImage.RectTransform.ScreenBounds);
    }
}
