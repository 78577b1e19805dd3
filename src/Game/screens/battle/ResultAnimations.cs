/*
 * Describes the result graphics' clips and computes their poses from the time within a clip. The
 * descriptors list each clip's length and the moments it raises events; Pose then picks a posing
 * method by descriptor name and sets scale, turn, fade and visibility on named parts. Poses depend
 * only on the animation name and the time, so no state is kept between frames. The clip names
 * carry meaning: the number of stars is read back out of the victory names.
 */
using static zolt.UIResultGraphic;

namespace zolt;

/// <summary>
/// The result views' animation descriptors and how each poses its graphic: the victory ribbon whose stars pop
/// in one by one, the defeat shield that drops and cracks, and the chest that glows once it is full.
/// </summary>
public static class ResultAnimations
{
    public const string VictoryName = "victory";
    public const string DefeatName = "defeat";
    public const string ChestName = "chest";

    /// <summary>
    /// Same text as DefeatName but a different thing: this is a clip's key inside the descriptor,
    /// the other is the descriptor's own name.
    /// </summary>
    public const string DefeatBanner = "defeat";
    public const string DefeatIdle = "defeat-idle";
    public const string ChestIdle = "idle";
    public const string ChestFull = "full";

    /// <summary>When the victory banner raises "Item": the first card comes then, the others 0.25 s apart.</summary>
    public const float ItemTime = 0.6f;
    /// <summary>
    /// Falls after the last star has landed and before the clip ends at VictoryLength.
    /// </summary>
    public const float ButtonTime = 2.0f;
    public const float VictoryLength = 2.4f;
    /// <summary>
    /// Star i starts at 0.5 + 0.25 × (i - 1) and pops for 0.3 s, so the third starts at 1.0 and is
    /// at rest by 1.3 s.
    /// </summary>
    public const float StarDelay = 0.5f;
    public const float StarStep = 0.25f;

    /// <summary>
    /// Gives "victory-2star" for 2. StarsOf parses this form, so the digits must stay between the
    /// last dash and "star".
    /// </summary>
    public static string VictoryBanner(int star) => "victory-" + star + "star";

    public static string VictoryIdle(int star) => "victory-idle-" + star + "star";

    /// <summary>
    /// Has clips for one to three stars only; a name built for 0 stars has no entry. The idle
    /// clips' 1.6 s equals the period of the star pulse in PoseVictory, so a repeat joins without a
    /// jump.
    /// </summary>
    public static readonly Descriptor Victory = new(VictoryName, new Dictionary<string, Clip>(StringComparer.Ordinal)
    {
        [VictoryBanner(1)] = new Clip(VictoryLength, [(Item, ItemTime), (Button, ButtonTime)]),
        [VictoryBanner(2)] = new Clip(VictoryLength, [(Item, ItemTime), (Button, ButtonTime)]),
        [VictoryBanner(3)] = new Clip(VictoryLength, [(Item, ItemTime), (Button, ButtonTime)]),
        [VictoryIdle(1)] = new Clip(1.6f, []),
        [VictoryIdle(2)] = new Clip(1.6f, []),
        [VictoryIdle(3)] = new Clip(1.6f, []),
    });

    /// <summary>
    /// The idle's 2.4 s is one full sway of the shield in PoseDefeat; change both together.
    /// </summary>
    public static readonly Descriptor Defeat = new(DefeatName, new Dictionary<string, Clip>(StringComparer.Ordinal)
    {
        [DefeatBanner] = new Clip(1.6f, []),
        [DefeatIdle] = new Clip(2.4f, []),
    });

    /// <summary>
    /// Both lengths match the sine periods used in PoseChest, 1.6 s and 1.0 s.
    /// </summary>
    public static readonly Descriptor Chest = new(ChestName, new Dictionary<string, Clip>(StringComparer.Ordinal)
    {
        [ChestIdle] = new Clip(1.6f, []),
        [ChestFull] = new Clip(1.0f, []),
    });

    // ---- posing ----

    // part paths made once: the pose runs every frame while the waves go on behind the view
    private static readonly string[] s_Star = ["", "Star1", "Star2", "Star3"];
    /// <summary>
    /// Index 0 is a filler, so a star's number is its index.
    /// </summary>
    private static readonly string[] s_StarOn = ["", "Star1/On1", "Star2/On2", "Star3/On3"];
    private static readonly string[] s_StarOff = ["", "Star1/Off1", "Star2/Off2", "Star3/Off3"];

    /// <summary>
    /// Dispatches on the descriptor and not on the clip; an unknown descriptor leaves the graphic
    /// as it is.
    /// </summary>
    internal static void Pose(UIResultGraphic g, string animation, float t)
    {
        switch (g.DescriptorName)
        {
            case VictoryName: PoseVictory(g, animation, t); break;
            case DefeatName: PoseDefeat(g, animation, t); break;
            case ChestName: PoseChest(g, animation, t); break;
        }
    }

    // a pop with a small overshoot: 0 → 1.15 → 1 over `length` seconds from `start`
    private static float Pop(float t, float start, float length = 0.3f)
    {
        // u is the share of the pop that has passed. It rises to 1.15 at u = 0.7, then settles to
        // 1: with start 0.5, t = 0.71 gives 1.15 and t = 0.755 (u = 0.85) gives 1.075.
        var u = (t - start) / length;
        if (u <= 0f) return 0f;
        if (u >= 1f) return 1f;
        return u < 0.7f ? 1.15f * (u / 0.7f) : 1.15f - 0.15f * ((u - 0.7f) / 0.3f);
    }

    private static void PoseVictory(UIResultGraphic g, string animation, float t)
    {
        var idle = animation.StartsWith("victory-idle-", StringComparison.Ordinal);
        var star = StarsOf(animation);
        g.Scale("Ribbon", idle ? 1f : Pop(t, 0f, 0.35f));
        g.Fade("Ribbon", idle ? 1f : Math.Min(1f, t / 0.2f));
        var pulse = 1f + 0.05f * MathF.Sin(t / 1.6f * MathF.Tau);
        for (var i = 1; i <= 3; i++)
        {
            var on = i <= star;
            g.Show(s_StarOn[i], on);
            g.Show(s_StarOff[i], !on);
            // In idle, earned stars pulse by 5% and the rest stand still. In the banner, earned
            // stars pop one after another, while the unearned ones appear together at 0.2 s.
            var s = idle ? (on ? pulse : 1f) : on ? Pop(t, StarDelay + StarStep * (i - 1)) : Pop(t, 0.2f);
            g.Scale(s_Star[i], s);
        }
    }

    private static int StarsOf(string animation)
    {
        // For "victory-idle-2star" the dash is at 12 and "star" at 14, so "2" is parsed. A name
        // without "star", or with nothing or no number before it, gives 0, and larger numbers are
        // held to 3.
        var end = animation.LastIndexOf("star", StringComparison.Ordinal);
        var dash = animation.LastIndexOf('-', Math.Max(0, end));
        return end > dash + 1 && int.TryParse(animation.AsSpan(dash + 1, end - dash - 1), out var n) ? Math.Clamp(n, 0, 3) : 0;
    }

    private static void PoseDefeat(UIResultGraphic g, string animation, float t)
    {
        if (animation == DefeatIdle)
        {
            g.Scale("Shield", 1f);
            // Sways 2 to either side of upright and passes through 0 at both ends of the clip.
            g.Turn("Shield", 2f * MathF.Sin(t / 2.4f * MathF.Tau));
            g.Fade("Crack", 1f);
            g.Fade("Word", 1f);
            return;
        }
        // drops in heavy, then the crack runs across it
        var u = Math.Min(1f, t / 0.3f);
        // Squaring u makes the shield fall faster as it lands: 1.4 at the start, 1.3 at 0.15 s, 1
        // at 0.3 s.
        g.Scale("Shield", 1.4f - 0.4f * u * u);
        g.Turn("Shield", 0f);
        g.Fade("Shield", u);
        // The crack fades in from 0.45 to 0.65 s, after the shield has landed, and the word from
        // 0.7 to 1.0 s.
        g.Fade("Crack", (t - 0.45f) / 0.2f);
        g.Fade("Word", (t - 0.7f) / 0.3f);
    }

    private static void PoseChest(UIResultGraphic g, string animation, float t)
    {
        var full = animation == ChestFull;
        g.Show("Glow", full);
        if (full)
        {
            // Runs between 0 and 1, so the glow's alpha stays within 0.45 to 1, and glow and box
            // swell in step.
            var wave = 0.5f + 0.5f * MathF.Sin(t / 1.0f * MathF.Tau);
            g.Fade("Glow", 0.45f + 0.55f * wave);
            g.Scale("Glow", 1f + 0.12f * wave);
            g.Scale("Box", 1f + 0.06f * wave);
            return;
        }
        g.Scale("Box", 1f + 0.02f * MathF.Sin(t / 1.6f * MathF.Tau));
    }
}
