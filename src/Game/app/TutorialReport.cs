using System.Text.Json.Serialization;

namespace zolt;

public sealed record GuideReport(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("state")] int State,
    [property: JsonPropertyName("lastStep")] int LastStep);

/// <summary>The run report's tutorial: whether it was on, every saved guide as saved at the close, and the guides still tracked.</summary>
public sealed record TutorialReport(
    [property: JsonPropertyName("active")] bool Active,
    [property: JsonPropertyName("guides")] IReadOnlyList<GuideReport> Guides,
    [property: JsonPropertyName("tracked")] IReadOnlyList<int> Tracked)
{
    public static TutorialReport? Take(GameData? data, GuideMgr guides)
    {
        if (data == null) return null;
        var saved = data.GuideBag.Guides.Select(static g => new GuideReport(g.Id, g.State, g.LastStep)).ToArray();
        // a run that closed its scene has let its guides go: the ones of its last scene
        var tracked = guides.TrackingGuides.Count > 0 ? guides.TrackingGuides.Select(static g => g.GuideID).ToArray() : guides.LastTracked.ToArray();
        return new TutorialReport(GuideMgr.IsActive, saved, tracked);
    }
}
