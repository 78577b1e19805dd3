/*
 * Checks the static registry of sound and music clips: lookup by name, one-time registration and
 * rendering, and loading through a resource store. The constructor makes sure the shared test
 * clips exist before each test. The registry is shared by the whole process, so what one test
 * registers stays visible to the others, and assertions must allow for foreign names.
 */
using LastGate.Engine.Audio;
using LastGate.Engine.Resources;

namespace LastGate.Engine.Tests.Audio;

// registers clips, so never beside a test that counts them
[Collection(nameof(SoundLibrary))]
public sealed class SoundLibraryTests
{
    public SoundLibraryTests() => TestClips.EnsureRegistered();

    [Fact]
    public void Registered_clips_keep_their_kind_rate_and_order_and_unknown_names_are_absent()
    {
        // Filtering the library's names to the test clips ignores those that other tests added,
        // while the comparison still checks the order of registration.
        Assert.Equal(TestClips.Sounds, SoundLibrary.SoundNames.Where(TestClips.Sounds.Contains));
        Assert.Equal(TestClips.Music, SoundLibrary.MusicNames.Where(TestClips.Music.Contains));
        Assert.True(SoundLibrary.TryGet("Tap", out var tap));
        Assert.False(tap.IsMusic);
        Assert.Equal(44100, SoundLibrary.SampleRateOf("Tap"));
        Assert.True(SoundLibrary.IsMusic("MainTheme"));
        Assert.Equal(22050, SoundLibrary.SampleRateOf("MainTheme"));

        Assert.False(SoundLibrary.Contains("Weapon_Laser"));
        Assert.False(SoundLibrary.IsMusic("Weapon_Laser"));
        Assert.False(SoundLibrary.TryGet("Weapon_Laser", out _));
        // A null name counts as absent and does not throw.
        Assert.False(SoundLibrary.TryGet(null, out _));
    }

    [Fact]
    public void A_name_registers_once_and_its_recipe_runs_once_however_often_it_is_asked_for()
    {
        // A random name keeps the registration from clashing with an earlier one, as a name can be
        // registered only once.
        var name = "Once_" + Guid.NewGuid().ToString("N");
        var renders = 0;
        SoundLibrary.Register(name, 8000, isMusic: false, () =>
        {
            // The recipe runs on whichever of the parallel threads comes first; an atomic count
            // cannot lose a second run that would be the failure looked for.
            Interlocked.Increment(ref renders);
            return new float[80];
        });

        // Even with another kind and recipe the repeat is refused, and the first registration
        // stands: the clip read below is no music and has 80 samples.
        Assert.Throws<InvalidOperationException>(() => SoundLibrary.Register(name, 8000, isMusic: true, () => new float[1]));
        // TryGetReady only reports a clip already made and does not run the recipe; the TryGet
        // calls after it do.
        Assert.False(SoundLibrary.TryGetReady(name, out _));
        Parallel.For(0, 8, i => Assert.True(SoundLibrary.TryGet(name, out _)));
        Assert.True(SoundLibrary.TryGetReady(name, out var clip));
        Assert.Equal(1, renders);
        Assert.False(clip.IsMusic);
        Assert.Equal(80, clip.Samples.Length);
    }

    [Fact]
    public void Clips_are_served_as_audio_resources()
    {
        var store = new ResourceStore(Path.Combine(Path.GetTempPath(), "lastgate-no-resources"));
        SoundLibrary.RegisterWith(store);

        var tap = store.Load<AudioClip>("Audio\\Tap");

        Assert.NotNull(tap);
        Assert.Equal("Tap", tap!.Name);
        Assert.Null(store.Load<AudioClip>("Audio\\Nothing"));
        // Only the "Audio" folder is mapped to the library, so a known clip under another folder
        // gives null.
        Assert.Null(store.Load<AudioClip>("Sound\\Tap"));
    }
}
