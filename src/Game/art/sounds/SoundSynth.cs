/*
 * Builds audio clips by arithmetic. EnsureRegistered gives the sound library a name, a rate and a
 * callback for each clip; the callback enters Render, which picks the recipe by name and passes
 * the two music names on to MusicSynth. An effect recipe either computes its samples directly from
 * noise, filters and sine phases, or mixes notes into one buffer with Bell, Brass, Thump or Soft,
 * and then hands the buffer to Finish to be faded and scaled. Noise, filters and phases are local
 * to a call, so one render does not disturb another; the only static state that changes is the
 * registration flag, which a lock guards.
 */
using System.Runtime.CompilerServices;
using LastGate.Engine.Audio;
using LastGate.Engine.Audio.Synthesis;

namespace zolt;

/// <summary>
/// Renders the game's sound effects and music from code: float samples in [-1, 1], the same on every run.
/// Effects are 44100 Hz (cracks and ticks need the top end), music 22050 Hz (half the memory and time).
/// Each clip is peak-normalised to its own level so the set sits together: ticks and taps quiet, shots
/// in the middle, explosions and fanfares loudest, music under them all.
/// </summary>
public static class SoundSynth
{
    public const int SoundRate = 44100;
    /// <summary>
    /// Registered with the library as the rate of the music clips, so the MusicSynth recipes have
    /// to be rendered at this rate or they would play at the wrong speed and pitch.
    /// </summary>
    public const int MusicRate = 22050;

    /// <summary>
    /// A name added here also needs a case in Render: it would register without one, but its
    /// callback would throw ArgumentException when run.
    /// </summary>
    public static readonly IReadOnlyList<string> SoundNames = new[]
    {
        "Weapon_AK", "Weapon_Pistol", "Weapon_Shotgun", "Weapon_Bazooka", "Weapon_Bazooka_Impact", "ZombieDead",
        "Victory", "Defeat", "SupItem_Medic", "SupItem_UAV", "Tap", "Upgrade", "Mine_Explode", "Button_Click",
    };

    public static readonly IReadOnlyList<string> MusicNames = new[] { "Gameplay", "MainTheme" };

    private const float TwoPi = MathF.PI * 2f;
    private const int Sr = SoundRate;

    private static readonly Lock s_Lock = new();
    private static bool s_Registered;

    /// <summary>Hands every clip's recipe to the engine's sound library (once per process; later calls do nothing).</summary>
    public static void EnsureRegistered()
    {
        // The lock is held through both loops, so a second thread arriving meanwhile waits and
        // returns only after the names have been handed over.
        lock (s_Lock)
        {
            if (s_Registered) return;
            s_Registered = true;
            // The loop variable is new on each pass, so each callback keeps its own name.
            foreach (var name in SoundNames) SoundLibrary.Register(name, SoundRate, isMusic: false, () => Render(name));
            foreach (var name in MusicNames) SoundLibrary.Register(name, MusicRate, isMusic: true, () => Render(name));
        }
    }

    /// <summary>The clip's samples, made afresh (the library keeps the made ones).</summary>
    /// <exception cref="ArgumentException">No clip has that name.</exception>
    public static float[] Render(string name) => name switch
    {
        "Weapon_Pistol" => Gunshot(0.36f, seed: 11, clickTau: 0.004f, crackHz: 2600f, crackTau: 0.018f,
            bodyFrom: 180f, bodyTo: 75f, bodyTau: 0.045f, bodyGain: 0.8f, tailHz: 900f, tailTau: 0.09f, level: 0.78f),
        "Weapon_AK" => Gunshot(0.24f, seed: 12, clickTau: 0.0025f, crackHz: 3600f, crackTau: 0.010f,
            bodyFrom: 230f, bodyTo: 95f, bodyTau: 0.025f, bodyGain: 0.6f, tailHz: 1500f, tailTau: 0.045f, level: 0.72f),
        "Weapon_Shotgun" => Shotgun(),
        "Weapon_Bazooka" => Bazooka(),
        "Weapon_Bazooka_Impact" => Explosion(1.4f, seed: 21, cutoffTop: 3500f, cutoffTau: 0.12f, floorHz: 150f, decay: 0.33f,
            subFrom: 75f, subTo: 32f, subTau: 0.28f, crack: 0.5f, level: 0.9f),
        "Mine_Explode" => Explosion(1.7f, seed: 22, cutoffTop: 2600f, cutoffTau: 0.2f, floorHz: 110f, decay: 0.48f,
            subFrom: 60f, subTo: 24f, subTau: 0.42f, crack: 1f, level: 0.92f),
        "ZombieDead" => ZombieDead(),
        "Tap" => Tap(),
        "Button_Click" => ButtonClick(),
        "Upgrade" => Upgrade(),
        "Victory" => Victory(),
        "Defeat" => Defeat(),
        "SupItem_Medic" => Medic(),
        "SupItem_UAV" => Uav(),
        "MainTheme" => MusicSynth.MainTheme(),
        "Gameplay" => MusicSynth.Gameplay(),
        _ => throw new ArgumentException($"No clip is named \"{name}\".", nameof(name)),
    };

    /// <summary>
    /// Equal temperament: 69 is 440 Hz and 12 steps double the frequency, so 81 gives 880 Hz and 72
    /// gives about 523 Hz. Fractional notes work too.
    /// </summary>
    internal static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Scales the clip so its peak is <paramref name="level"/> and fades the last few ms so it never ends on a click.</summary>
    internal static float[] Finish(float[] samples, float level, float fadeSeconds = 0.004f, int rate = Sr)
    {
        // At the defaults this is 176 samples. The last sample is multiplied by 0, the one before
        // it by 1/176, and so on back to 175/176. The Min keeps the index in range when the clip
        // is shorter than the fade.
        var fade = Math.Min(samples.Length, (int)(fadeSeconds * rate));
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        // Measured after the fade, because the fade may have lowered the loudest sample. A peak of
        // 0.84 with a level of 0.42 gives a gain of 0.5.
        var peak = Pcm.Peak(samples);
        // A silent clip has no peak to scale to, and dividing by it would fill the buffer with
        // invalid values.
        if (peak <= 0f) return samples;
        var gain = level / peak;
        // Scales in place: the caller gets back the array it passed in.
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>
    /// Exponential fall from 1 at t = 0: about 0.37 after one tau, 0.0025 after six and 0.0009
    /// after seven. A negative t gives more than 1, so callers with a delayed decay subtract the
    /// start time only once it has passed.
    /// </summary>
    private static float Decay(float t, float tau) => MathF.Exp(-t / tau);

    /// <summary>A shot: a noise click, a band-passed crack, a falling low body and a short room tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Gunshot(float seconds, uint seed, float clickTau, float crackHz, float crackTau,
        float bodyFrom, float bodyTo, float bodyTau, float bodyGain, float tailHz, float tailTau, float level)
    {
        var n = (int)(seconds * Sr);
        var s = new float[n];
        var noise = new Noise(seed);
        var click = new Svf(2000f, 0.7f, Sr);
        var crack = new Svf(crackHz, 0.9f, Sr);
        var tail = new Svf(tailHz, 0.6f, Sr);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            // One noise value feeds all three filters. The generator is drawn from once per
            // sample, so an extra draw in this loop would change the whole clip.
            var w = noise.Next();
            // Process advances the filter by one sample; the results are read below from High,
            // Band and Low. It has to run for each sample, since the filter's output depends on
            // what went before.
            click.Process(w);
            crack.Process(w);
            tail.Process(w);
            // The pitch falls faster than the body's loudness, at 0.6 of its tau. For the pistol
            // it goes from 180 Hz towards 75 Hz and passes about 114 Hz after 27 ms.
            var f = bodyTo + (bodyFrom - bodyTo) * Decay(t, bodyTau * 0.6f);
            // Phase counts cycles and is summed step by step because the frequency moves;
            // computing the sine from f * t would bend the pitch wrongly.
            phase += f / Sr;
            // Starts at 0 and reaches 63% in 0.4 ms, about 18 samples, so the shot begins without
            // a jump.
            var attack = 1f - Decay(t, 0.0004f);
            // The four layers hand over to one another through their decay times. For the pistol
            // these are 4, 18, 45 and 90 ms, so after 90 ms the click is long gone while the tail
            // still has 37% of its envelope.
            var v = 0.9f * click.High * Decay(t, clickTau)
                + 1.4f * crack.Band * Decay(t, crackTau)
                + bodyGain * MathF.Sin(TwoPi * phase) * Decay(t, bodyTau)
                + 0.5f * tail.Low * Decay(t, tailTau);
            // Tanh squeezes loud peaks towards 1 and lifts quiet parts relative to them: v *
            // attack of 0.2 gives about 0.31, while 2 gives about 0.997.
            s[i] = MathF.Tanh(1.6f * v * attack);
        }
        return Finish(s, level);
    }

    /// <summary>
    /// A noise blast through a closing low-pass, over a sine falling from 100 Hz towards 42 Hz,
    /// with a click and a longer tail. Only the blast and the sine take the 2 ms attack; the click
    /// and tail sound at once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Shotgun()
    {
        const float seconds = 0.75f;
        var n = (int)(seconds * Sr);
        var s = new float[n];
        var noise = new Noise(13);
        var blast = new Svf(4000f, 0.6f, Sr);
        var click = new Svf(2500f, 0.7f, Sr);
        var tail = new Svf(600f, 0.7f, Sr);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            var w = noise.Next();
            // True for every 16th sample, the first included, so the cutoff given to the
            // constructor is replaced before any sound passes. A step lasts 0.36 ms, short against
            // the 70 ms decay, and spares an exponential and a filter update on the other samples.
            // The cutoff runs from 4500 Hz through about 1845 Hz at 70 ms towards 300 Hz.
            if ((i & 15) == 0) blast.Set(300f + 4200f * Decay(t, 0.07f), 0.6f, Sr);
            blast.Process(w);
            click.Process(w);
            tail.Process(w);
            var f = 42f + 58f * Decay(t, 0.06f);
            phase += f / Sr;
            var attack = 1f - Decay(t, 0.002f);
            var v = 1.2f * blast.Low * Decay(t, 0.09f) * attack
                + 0.8f * click.High * Decay(t, 0.005f)
                + 1.1f * MathF.Sin(TwoPi * phase) * Decay(t, 0.13f) * attack
                + 0.55f * tail.Low * Decay(t, 0.22f);
            s[i] = MathF.Tanh(1.4f * v);
        }
        return Finish(s, 0.88f);
    }

    /// <summary>The launch: an ignition pop then band-passed noise swelling and fading as the rocket leaves, over a low rumble.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bazooka()
    {
        const float seconds = 1.0f;
        var n = (int)(seconds * Sr);
        var s = new float[n];
        var noise = new Noise(14);
        var whoosh = new Svf(250f, 1.6f, Sr);
        var pop = new Svf(1400f, 0.7f, Sr);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            var w = noise.Next();
            // The centre rises and falls along half a sine: 220 Hz at the start, about 572 Hz at
            // 0.35 s, 220 Hz again at 0.7 s. The Min holds the angle at pi from then on; without
            // it the sine would turn negative and pull the centre below 220 Hz.
            if ((i & 15) == 0) whoosh.Set(220f + 520f * MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.7f)) * Decay(t, 0.9f), 1.6f, Sr);
            whoosh.Process(w);
            pop.Process(w);
            // Both branches give 1 at 0.12 s, so the rise meets the decay without a step.
            var swell = t < 0.12f ? t / 0.12f : Decay(t - 0.12f, 0.28f);
            phase += 52f / Sr;
            var v = 1.5f * whoosh.Band * swell
                + 0.7f * pop.Low * Decay(t, 0.025f)
                + 0.45f * MathF.Sin(TwoPi * phase) * swell;
            s[i] = MathF.Tanh(1.3f * v);
        }
        return Finish(s, 0.8f);
    }

    /// <summary>A blast: noise whose brightness and loudness decay, a falling sub thump and crackling debris.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Explosion(float seconds, uint seed, float cutoffTop, float cutoffTau, float floorHz, float decay,
        float subFrom, float subTo, float subTau, float crack, float level)
    {
        var n = (int)(seconds * Sr);
        var s = new float[n];
        var noise = new Noise(seed);
        var body = new Svf(cutoffTop, 0.7f, Sr);
        var rumble = new OnePole(90f, Sr);
        var debris = new Svf(3000f, 0.8f, Sr);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            var w = noise.Next();
            // The sweep starts at floorHz + cutoffTop, not at cutoffTop: 3650 Hz for the bazooka
            // impact, down to about 1438 Hz after its cutoffTau of 0.12 s.
            if ((i & 15) == 0) body.Set(floorHz + cutoffTop * Decay(t, cutoffTau), 0.7f, Sr);
            body.Process(w);
            var r = rumble.Process(w);
            // sparse impulses thin out as the debris settles
            var impulse = noise.Next01() > 0.9965f ? noise.Next() : 0f;
            // The chance of an impulse is the same throughout, about 154 a second if Next01 is
            // uniform from 0 to 1; the decay on the debris term below makes the crackle die away.
            // The zeros between impulses must be processed too, so that the filter can ring out. A
            // passed gate draws a second noise value, so changing the threshold shifts all the
            // noise after it.
            debris.Process(impulse);
            var f = subTo + (subFrom - subTo) * Decay(t, subTau * 0.5f);
            phase += f / Sr;
            var attack = 1f - Decay(t, 0.0025f);
            // The attack softens only the body and the sub; the raw noise crack, gone in a few
            // milliseconds, keeps the front edge sharp. The rumble outlasts the body with 1.8
            // times its decay, and the debris ends sooner with 0.7 times.
            var v = 1.3f * body.Low * Decay(t, decay) * attack
                + 1.0f * MathF.Sin(TwoPi * phase) * Decay(t, subTau) * attack
                + 4f * r * Decay(t, decay * 1.8f)
                + 2.5f * debris.Band * Decay(t, decay * 0.7f)
                + crack * 0.6f * w * Decay(t, 0.006f);
            s[i] = MathF.Tanh(1.3f * v);
        }
        // The blast is still sounding when the buffer ends: the mine's rumble envelope is at about
        // 14% after 1.7 s. The longer fade hides that cut.
        return Finish(s, level, fadeSeconds: 0.03f);
    }

    /// <summary>A growl sliding down: a rough sawtooth with a sub-octave, shaken by slow noise, through two vowel formants.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] ZombieDead()
    {
        const float seconds = 1.0f;
        var n = (int)(seconds * Sr);
        var s = new float[n];
        var noise = new Noise(15);
        var jitter = new OnePole(35f, Sr);
        var f1 = new Svf(650f, 3f, Sr);
        var f2 = new Svf(1150f, 4f, Sr);
        var breath = new Svf(900f, 1.2f, Sr);
        var lowpass = new OnePole(1800f, Sr);
        float phase = 0f, sub = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            var w = noise.Next();
            // Low-passing the noise at 35 Hz leaves a slow, weak wobble, and the factor of 6
            // brings it back to a useful size.
            var shake = jitter.Process(w) * 6f;
            // The slide covers equal musical intervals in equal times, from 150 Hz to 55 Hz,
            // passing about 91 Hz halfway. The wobble is applied on top as a ratio.
            var f = 150f * MathF.Pow(55f / 150f, t / seconds) * (1f + 0.09f * shake);
            phase += f / Sr;
            // The sawtooth reads the phase directly as 2 * phase - 1, so it must stay from 0 to 1;
            // a sine would not need the wrap.
            phase -= MathF.Floor(phase);
            // The sub-octave needs its own counter: half of the wrapped phase would only run from
            // 0 to 0.5 and jump back at the full pitch.
            sub += f * 0.5f / Sr;
            sub -= MathF.Floor(sub);
            var source = (2f * phase - 1f) + 0.45f * (2f * sub - 1f);
            // A 27 Hz tremolo that swings the loudness between 0.5 and 1.5 times.
            source *= 1f + 0.5f * MathF.Sin(TwoPi * 27f * t);
            // the formants close a little as the voice dies
            if ((i & 31) == 0)
            {
                f1.Set(650f - 200f * t, 3f, Sr);
                f2.Set(1150f - 300f * t, 4f, Sr);
            }
            f1.Process(source);
            f2.Process(source);
            breath.Process(w);
            var voice = lowpass.Process(f1.Band + 0.7f * f2.Band + 0.2f * source) + 0.12f * breath.Band;
            // Rises over 40 ms, holds until 0.55 s, then decays to about 4% by the end of the
            // clip.
            var env = MathF.Min(1f, t / 0.04f) * (t < 0.55f ? 1f : Decay(t - 0.55f, 0.14f));
            s[i] = MathF.Tanh(1.5f * voice * env);
        }
        return Finish(s, 0.6f);
    }

    /// <summary>A soft pop: a sine dropping fast, rounded at both ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Tap()
    {
        const float seconds = 0.14f;
        var n = (int)(seconds * Sr);
        var s = new float[n];
        var noise = new Noise(16);
        var air = new OnePole(2000f, Sr);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            // Falls from 820 Hz towards 300 Hz with a tau of 12 ms, so most of the drop is over
            // while the tone is still loud.
            phase += (300f + 520f * Decay(t, 0.012f)) / Sr;
            var attack = 1f - Decay(t, 0.0012f);
            s[i] = MathF.Sin(TwoPi * phase) * attack * Decay(t, 0.03f) + 0.25f * air.Process(noise.Next()) * Decay(t, 0.004f);
        }
        return Finish(s, 0.42f);
    }

    /// <summary>A crisp tick: a hair of high noise and a short bright ping.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] ButtonClick()
    {
        const float seconds = 0.07f;
        var n = (int)(seconds * Sr);
        var s = new float[n];
        var noise = new Noise(17);
        var high = new Svf(3500f, 0.7f, Sr);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            high.Process(noise.Next());
            // The pitches are fixed, so the sines can be computed straight from t without a phase
            // counter. The lower one, an octave down, decays half as fast and is what remains at
            // the end.
            s[i] = 0.8f * high.High * Decay(t, 0.0015f)
                + 0.6f * MathF.Sin(TwoPi * 2600f * t) * Decay(t, 0.006f)
                + 0.25f * MathF.Sin(TwoPi * 1300f * t) * Decay(t, 0.012f);
        }
        return Finish(s, 0.48f);
    }

    /// <summary>
    /// Adds one struck note to what the buffer already holds, so bells can overlap. The start must
    /// not be negative; one beyond the end gives a negative length and adds nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bell(float[] s, float start, float freq, float gain, float tau, float brightness = 0.5f, int rate = Sr)
    {
        var from = (int)(start * rate);
        // Stops after seven taus, when the envelope is below 0.1%, or at the end of the buffer if
        // that comes first.
        var length = Math.Min(s.Length - from, (int)(tau * 7f * rate));
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            var env = (1f - Decay(t, 0.002f)) * Decay(t, tau);
            var p = TwoPi * freq * t;
            // The overtones fade faster than the fundamental, so the note starts bright and ends
            // nearly pure. The third is slightly off a whole multiple, which gives a metallic
            // edge. A brightness of 0 leaves a plain sine.
            s[from + i] += gain * env * (MathF.Sin(p) + brightness * MathF.Sin(2f * p) * Decay(t, tau * 0.4f)
                + 0.25f * brightness * MathF.Sin(3.01f * p) * Decay(t, tau * 0.25f));
        }
    }

    /// <summary>A rising major arpeggio of bells with glints scattered above it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Upgrade()
    {
        const float seconds = 1.1f;
        var s = new float[(int)(seconds * Sr)];
        int[] notes = { 72, 76, 79, 84, 88, 91 };
        for (var k = 0; k < notes.Length; k++) Bell(s, 0.065f * k, Midi(notes[k]), 0.22f + 0.03f * k, 0.22f);
        var noise = new Noise(18);
        for (var k = 0; k < 14; k++)
        {
            // Slots are 55 ms apart and the random shift is under 20 ms if Next01 stays below 1,
            // so the glints keep their order. The start is drawn before the pitch; swapping the
            // two draws would change the clip.
            var start = 0.1f + 0.055f * k + 0.02f * noise.Next01();
            Bell(s, start, 2400f + 2600f * noise.Next01() + 120f * k, 0.05f + 0.004f * k, 0.035f, brightness: 0f);
        }
        return Finish(s, 0.68f, fadeSeconds: 0.05f);
    }

    /// <summary>A brass voice: two detuned saws through a low-pass that opens with the note, with late vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brass(float[] s, float start, float duration, float freq, float gain, int rate = Sr)
    {
        const float release = 0.16f;
        var from = (int)(start * rate);
        // The note runs past its duration by the release time, so notes placed closer than that
        // overlap and add up.
        var length = Math.Min(s.Length - from, (int)((duration + release) * rate));
        var filter = new Svf(800f, 0.9f, rate);
        // The second saw starts part-way through its cycle so that the two do not begin in step.
        float a = 0f, b = 0.37f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            // Peaks at 1 after 20 ms, then settles towards 0.72; both branches give 1 at the join.
            var env = t < 0.02f ? t / 0.02f : 0.72f + 0.28f * Decay(t - 0.02f, 0.12f);
            if (t > duration) env *= Decay(t - duration, release * 0.35f);
            // Begins a quarter of a second into the note and takes a third of a second to reach
            // its full depth of 0.4%, about 7 cents either way.
            var vibrato = t > 0.25f ? 1f + 0.004f * MathF.Sin(TwoPi * 5.5f * t) * MathF.Min(1f, (t - 0.25f) * 3f) : 1f;
            a += freq * vibrato / rate;
            // This saw is 0.4% sharp, so the pair beats slowly: about twice a second at 523 Hz.
            b += freq * vibrato * 1.004f / rate;
            a -= MathF.Floor(a);
            b -= MathF.Floor(b);
            // The cutoff follows the loudness: 3700 Hz at the peak, about 2800 Hz while held, and
            // down with the release.
            if ((i & 15) == 0) filter.Set(500f + 3200f * env, 0.9f, rate);
            filter.Process((2f * a - 1f) + (2f * b - 1f));
            s[from + i] += gain * env * filter.Low;
        }
    }

    /// <summary>
    /// Adds a drum hit: a sine whose pitch drops quickly while its loudness decays by tau. Here
    /// from and to are frequencies in hertz; the buffer index is first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Thump(float[] s, float start, float from, float to, float tau, float gain, int rate = Sr)
    {
        var first = (int)(start * rate);
        var length = Math.Min(s.Length - first, (int)(tau * 6f * rate));
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            // The pitch drop has a fixed tau of 50 ms, whatever the length of the hit.
            phase += (to + (from - to) * Decay(t, 0.05f)) / rate;
            s[first + i] += gain * MathF.Sin(TwoPi * phase) * (1f - Decay(t, 0.002f)) * Decay(t, tau);
        }
    }

    /// <summary>Three quick pickups into a held C major chord over a timpani hit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Victory()
    {
        const float seconds = 2.6f;
        var s = new float[(int)(seconds * Sr)];
        Brass(s, 0.00f, 0.12f, Midi(67), 0.22f);
        Brass(s, 0.15f, 0.12f, Midi(72), 0.22f);
        Brass(s, 0.30f, 0.12f, Midi(76), 0.22f);
        // The held notes end their release at 0.45 + 1.75 + 0.16 = 2.36 s, before the final fade
        // begins at 2.5 s. Lengthening them means lengthening the clip as well.
        Brass(s, 0.45f, 1.75f, Midi(84), 0.24f);
        Brass(s, 0.45f, 1.75f, Midi(79), 0.2f);
        Brass(s, 0.45f, 1.75f, Midi(76), 0.18f);
        Brass(s, 0.45f, 1.75f, Midi(72), 0.18f);
        Brass(s, 0.45f, 1.75f, Midi(48), 0.22f);
        Thump(s, 0.45f, 110f, 70f, 0.35f, 0.5f);
        Thump(s, 0.30f, 110f, 70f, 0.12f, 0.25f);
        for (var k = 0; k < 4; k++) Bell(s, 0.5f + 0.09f * k, Midi(96 + new[] { 0, 4, 7, 12 }[k]), 0.05f, 0.3f, brightness: 0.2f);
        return Finish(s, 0.85f, fadeSeconds: 0.1f);
    }

    /// <summary>A soft voice: triangle and sine through a gentle low-pass, with an optional droop in pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Soft(float[] s, float start, float duration, float freq, float gain, float droop = 0f, int rate = Sr)
    {
        const float release = 0.25f;
        var from = (int)(start * rate);
        var length = Math.Min(s.Length - from, (int)((duration + release) * rate));
        var lowpass = new OnePole(1400f, rate);
        var phase = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            // Starts at 0, which hides that the triangle begins at its top value, then eases down
            // to 0.8.
            var env = MathF.Min(1f, t / 0.04f) * (0.8f + 0.2f * Decay(t, 0.2f));
            if (t > duration) env *= Decay(t - duration, release * 0.35f);
            // Droop is in semitones, reached evenly by the end of the duration and held through
            // the release: 0.6 takes 220 Hz to about 212.5 Hz. The duration must be above 0,
            // because it is a divisor.
            var f = freq * MathF.Pow(2f, -droop * MathF.Min(t, duration) / duration / 12f);
            phase += f / rate;
            phase -= MathF.Floor(phase);
            // Gives 1 at phase 0, 0 at 0.25 and -1 at 0.5, then climbs back.
            var tri = 4f * MathF.Abs(phase - 0.5f) - 1f;
            s[from + i] += gain * env * lowpass.Process(0.7f * tri + 0.5f * MathF.Sin(TwoPi * phase));
        }
    }

    /// <summary>A falling phrase in A minor ending on a low chord that sags.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Defeat()
    {
        const float seconds = 2.7f;
        var s = new float[(int)(seconds * Sr)];
        Soft(s, 0.00f, 0.40f, Midi(64), 0.3f);
        Soft(s, 0.45f, 0.40f, Midi(62), 0.3f);
        Soft(s, 0.90f, 0.40f, Midi(60), 0.3f);
        Soft(s, 1.35f, 0.40f, Midi(59), 0.3f);
        // The four notes of the chord share one droop, so they sag by the same ratio and stay in
        // tune with each other. They end at 2.65 s, just inside the clip.
        Soft(s, 1.80f, 0.60f, Midi(57), 0.32f, droop: 0.6f);
        Soft(s, 1.80f, 0.60f, Midi(48), 0.2f, droop: 0.6f);
        Soft(s, 1.80f, 0.60f, Midi(52), 0.16f, droop: 0.6f);
        Soft(s, 1.80f, 0.60f, Midi(45), 0.22f, droop: 0.6f);
        return Finish(s, 0.72f, fadeSeconds: 0.1f);
    }

    /// <summary>A warm chime: soft FM bells on a major triad, over a low swell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Medic()
    {
        const float seconds = 1.4f;
        var n = (int)(seconds * Sr);
        var s = new float[n];
        float[] notes = { Midi(72), Midi(79), Midi(88) };
        for (var k = 0; k < notes.Length; k++)
        {
            var from = (int)(0.09f * k * Sr);
            // These notes are not cut by a length of their own; each runs to the end of the clip,
            // where the final fade closes it.
            for (var i = 0; from + i < n; i++)
            {
                var t = i / (float)Sr;
                // The modulation depth dies in 0.18 s against 0.42 s for the loudness, so the tone
                // mellows from bell-like to nearly a sine.
                var index = 1.6f * Decay(t, 0.18f);
                var p = TwoPi * notes[k] * t;
                s[from + i] += 0.28f * (1f - Decay(t, 0.003f)) * Decay(t, 0.42f) * MathF.Sin(p + index * MathF.Sin(p));
            }
        }
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            // Half a sine over the whole clip: the swell is silent at both ends and fullest at 0.7
            // s.
            s[i] += 0.12f * MathF.Sin(TwoPi * Midi(60) * t) * MathF.Sin(MathF.PI * t / seconds);
        }
        return Finish(s, 0.66f, fadeSeconds: 0.05f);
    }

    /// <summary>A drone passing over: a buzzing motor chopped by the blades, their rate rising, the pitch bending as it passes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Uav()
    {
        const float seconds = 1.6f;
        var n = (int)(seconds * Sr);
        var s = new float[n];
        var noise = new Noise(19);
        var motor = new Svf(1400f, 0.8f, Sr);
        var air = new Svf(800f, 1f, Sr);
        float phase = 0f, blade = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            var x = t / seconds;
            // The pitch glides from about 132 Hz through 118 Hz at the middle to about 104 Hz,
            // like a source that approaches and then recedes.
            var f = 118f * (1f + 0.12f * MathF.Cos(MathF.PI * x));
            phase += f / Sr;
            phase -= MathF.Floor(phase);
            // The blade rate climbs from 22 to 38 chops a second, and is summed as a phase because
            // it changes.
            blade += (22f + 16f * x) / Sr;
            blade -= MathF.Floor(blade);
            // Half a sine per blade cycle is 0 at both ends, so the wrap makes no jump. Squared
            // and scaled, it moves the loudness between 0.45 and 1.
            var chop = MathF.Sin(MathF.PI * blade);
            var am = 0.45f + 0.55f * chop * chop;
            // A sawtooth at the motor's pitch plus a half-strength square wave an octave above.
            motor.Process(2f * phase - 1f + 0.5f * MathF.Sign(MathF.Sin(TwoPi * phase * 2f)));
            air.Process(noise.Next());
            // Fades in over 0.3 s and out over the last 0.5 s, times a hump that reaches 1 at the
            // middle of the clip.
            var pass = MathF.Min(1f, t / 0.3f) * MathF.Min(1f, (seconds - t) / 0.5f) * (0.55f + 0.45f * MathF.Sin(MathF.PI * x));
            s[i] = MathF.Tanh(1.2f * (motor.Low + 0.9f * air.Band) * am * pass);
        }
        return Finish(s, 0.58f);
    }
}
