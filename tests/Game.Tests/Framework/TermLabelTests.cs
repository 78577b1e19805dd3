/*
 * Checks that a TermLabel keeps the Label on its object in step with the chosen language. The
 * services are started first because the captions take their texts from the localization, and the
 * tests then switch languages while the caption is shown, hidden or destroyed.
 */
using LastGate.Engine.Core;
using LastGate.Engine.Logging;
using LastGate.Engine.UI;
using zolt;

namespace LastGate.Game.Tests.Framework;

public sealed class TermLabelTests : GameTest
{
    public TermLabelTests() => GameServices.StartHeadless();

    private static (GameObject Go, Label Label) Caption(string key)
    {
        var go = new GameObject("Caption");
        var label = go.AddComponent<Label>();
        // A placeholder, so a caption that was never translated would stand out.
        label.Text = "template";
        go.AddComponent<TermLabel>().Key = key;
        return (go, label);
    }

    [Fact]
    public void A_caption_follows_each_switch_while_shown_and_catches_up_when_it_shows_again()
    {
        var (go, label) = Caption("Tab/Heroes");
        Frames(1);
        Assert.Equal("Heroes", label.Text);

        GameServices.Localization!.SetLanguage("Español", "es");
        // No frame is stepped in between: the switch itself must update a visible caption.
        Assert.Equal("Héroes", label.Text);

        go.SetActive(false);
        GameServices.Localization.SetLanguage("English", "en");
        // A hidden caption misses the switch and keeps its old text until it is activated, which
        // alone brings it up to date.
        Assert.Equal("Héroes", label.Text);
        go.SetActive(true);
        Assert.Equal("Heroes", label.Text);
    }

    [Fact]
    public void A_destroyed_caption_no_longer_listens()
    {
        var (go, _) = Caption("Tab/Heroes");
        Frames(1);

        EngineObject.Destroy(go);
        Frames(1);
        GameServices.Localization!.SetLanguage("Español", "es");

        // A listener left behind would touch the destroyed label during the switch, and the trace
        // of that would be an error line in the log.
        Assert.DoesNotContain(Log.Lines, l => l.Kind is LogKind.Error or LogKind.Exception);
    }
}
