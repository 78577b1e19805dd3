using LastGate.Engine.Audio;
using LastGate.Engine.Localization;
using LastGate.Engine.Logging;
using LastGate.Engine.Resources;
using LastGate.Engine.Storage;

namespace zolt;

/// <summary>
/// The one place the game creates and holds the platform stand-ins: the localization service, the audio
/// switches and the sound player. The host starts them once, after the store and the engine exist and
/// before the first scene wakes the hub; tests start them headless over their own store.
/// </summary>
public static class GameServices
{
    private static LocalizationService? s_Localization;
    private static AudioSwitches? s_Switches;
    private static SoundPlayer? s_Sound;

    /// <summary>Translations of the term tables; null until started.</summary>
    public static LocalizationService? Localization => s_Localization;

    /// <summary>The sound and music switches shared by the sound player and <see cref="AudioMgr"/>.</summary>
    public static AudioSwitches? AudioSwitches => s_Switches;

    /// <summary>How the game plays its sounds and music; null until started.</summary>
    public static SoundPlayer? Sound => s_Sound;

    public static bool IsStarted => s_Localization != null;

    /// <summary>
    /// Creates the services over the preference store, the resource root (its "Localization" folder)
    /// and the engine's audio back-end. Starting again replaces them (a new host run).
    /// </summary>
    public static void Start(IKeyValueStore store, IAudioBackend audio, string resourceRoot)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(audio);
        Start(store, audio, LanguageTable.LoadFolder(Path.Combine(resourceRoot, LanguageTable.Folder)));
        // with a real device every clip is made on a worker from now on; the silent back-end needs no samples
        if (audio.IsReady) SoundLibrary.BeginSynthesis();
    }

    /// <summary>Creates the services over given term tables (tests pass their own).</summary>
    public static void Start(IKeyValueStore store, IAudioBackend audio, IReadOnlyList<LanguageTable> tables, System.Globalization.CultureInfo? culture = null)
    {
        SoundSynth.EnsureRegistered();
        s_Localization = new LocalizationService(tables, store, culture);
        s_Switches = new AudioSwitches(store);
        s_Sound = new SoundPlayer(audio, s_Switches);
        if (!audio.IsReady) EngineLog.Info("Sound plays on the silent back-end");
    }

    /// <summary>
    /// Headless start for tests: the shipped term tables, a memory store unless one is given, the silent
    /// back-end unless one is given; English unless the store holds a choice.
    /// </summary>
    internal static NullAudioBackend StartHeadless(IKeyValueStore? store = null, NullAudioBackend? audio = null)
    {
        audio ??= new NullAudioBackend();
        store ??= new MemoryKeyValueStore();
        Start(store, audio, LanguageTable.LoadFolder(Path.Combine(ResourceStore.DefaultRoot, LanguageTable.Folder)),
            System.Globalization.CultureInfo.InvariantCulture);
        return audio;
    }

    /// <summary>Forgets the services (tests; the next start makes new ones).</summary>
    internal static void Stop()
    {
        s_Localization = null;
        s_Switches = null;
        s_Sound = null;
    }

    /// <summary>Every character of the shipped term tables, for the font (read before the services start).</summary>
    public static string TermCharacters() =>
        LanguageTable.AllCharacters(LanguageTable.LoadFolder(Path.Combine(ResourceStore.DefaultRoot, LanguageTable.Folder)));

    /// <summary>
    /// The game's code-made resources on a store: the icon atlases at "Atlas\"+name and the synthesized
    /// clips at "Audio\"+name. Templates registered at the same paths come first.
    /// </summary>
    public static void RegisterResources(ResourceStore store)
    {
        IconAtlases.RegisterWith(store);
        SoundSynth.EnsureRegistered();
        SoundLibrary.RegisterWith(store);
    }

    /// <summary>Registers every code-painted atlas and starts painting them on workers (nothing headless).</summary>
    public static void PrepareArt(LastGate.Engine.Drawing.IRenderer renderer)
    {
        IconAtlases.EnsureBuilders();
        MenuIcons.EnsureRegistered();
        RoadArt.EnsureRegistered();
        HeroArt.EnsureRegistered();
        ResultArt.EnsureRegistered();
        LastGate.Engine.UI.SpriteAtlasRegistry.PrepareAll(renderer);
    }
}
