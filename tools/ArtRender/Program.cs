namespace LastGate.ArtRender;

/// <summary>
/// Opens the game's window on one of the art scenes and, with the host's own options, runs it for a few
/// frames and saves a screenshot: <c>--scene ArtSheet --frames 120 --fixed-dt 0.0166667 --screenshot out/art-sheet.png</c>.
/// Without <c>--scene</c> it starts on the sheet. The start-up is the game's own.
/// </summary>
public static class Program
{
    // the game's services open a store in the data folder: never the player's own save by default
    private static readonly string s_DefaultData = Path.Combine(Path.GetTempPath(), "LastGate.ArtRender");

    public static int Main(string[] args) =>
        Launcher.Run(args, "ArtRender", s_DefaultData,
            options => options with { Scene = options.Scene ?? ArtScenes.Sheet },
            context => context.ExtraScenes = ArtScenes.Register);
}
