/*
 * Renders two music loops as arrays of float samples. MainTheme and Gameplay walk the bars in
 * order, turn beats into sample positions with Loop.At and call one voice method per note. Each
 * voice adds its samples to the Loop it is given, so notes overlap freely. One seeded Noise per
 * track is passed by ref through the noise drums and also picks the melody, which makes the order
 * of calls part of the composition. SoundSynth.Finish then turns the summed buffer into the
 * returned samples.
 */
using System.Runtime.CompilerServices;
using LastGate.Engine.Audio.Synthesis;

namespace zolt;

/// <summary>
/// The two music loops, composed from a chord progression: pads or stabs, bass, drums made of noise and
/// a simple melody picked from the chord by a seeded generator. Every note is written into a circular
/// buffer, so tails that run past the end land at the start and the loop has no seam.
/// </summary>
internal static class MusicSynth
{
    private const int Sr = SoundSynth.MusicRate;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>A loop buffer: writes past the end wrap to the start.</summary>
    private sealed class Loop
    {
        public readonly float[] Samples;
        /// <summary>
        /// Seconds per beat. Voices take durations in seconds, so callers multiply beats by this.
        /// </summary>
        public readonly float Beat;

        public Loop(float bpm, int bars)
        {
            Beat = 60f / bpm;
            Samples = new float[(int)MathF.Round(bars * 4 * Beat * Sr)];
        }

        public int Length => Samples.Length;

        /// <summary>Adds at <paramref name="index"/>, which may run up to one loop past the end.</summary>
        public void Add(int index, float value)
        {
            // One subtraction is enough only while the index stays below twice the length. A calm
            // pad in the last bar starts at 36.67 s and lasts 3.33 s plus a 1.2 s release, so its
            // tail lands in the first 1.2 s of the 40 s loop.
            if (index >= Samples.Length) index -= Samples.Length;
            Samples[index] += value;
        }

        /// <summary>
        /// Each position is rounded from the start of the loop, not from the note before, so
        /// rounding errors do not add up over the bars.
        /// </summary>
        public int At(float beat) => (int)MathF.Round(beat * Beat * Sr);
    }

    // chords as MIDI notes, root first
    private static readonly int[][] s_CalmChords =
    {
        new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 },
        new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 48, 52, 55 }, new[] { 52, 55, 59 },
        new[] { 53, 57, 60 }, new[] { 55, 59, 62 }, new[] { 57, 60, 64 }, new[] { 55, 59, 62 },
    };

    /// <summary>
    /// One chord a bar, taken in turn: 20 bars make five whole rounds, so the loop's end leads back
    /// to the first chord.
    /// </summary>
    private static readonly int[][] s_DrivingChords =
    {
        new[] { 52, 55, 59 }, new[] { 48, 52, 55 }, new[] { 55, 59, 62 }, new[] { 50, 54, 57 },
    };

    /// <summary>Calm, 72 bpm, 12 bars (40 s): slow pads, a soft bass, an echoing arpeggio, a bell melody, brushed drums.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MainTheme()
    {
        var loop = new Loop(72f, 12);
        var noise = new Noise(101);
        // The arpeggio has its own buffer so that Echo touches it alone. Tempo and bar count must
        // match the main loop for Mix to line the two up.
        var arp = new Loop(72f, 12);
        int[] arpOrder = { 0, 1, 2, 1, 0, 2, 1, 2 };
        for (var bar = 0; bar < 12; bar++)
        {
            // There is no modulo here, so the table needs a chord for each of the 12 bars.
            var chord = s_CalmChords[bar];
            var start = bar * 4f;
            foreach (var note in chord) Pad(loop, loop.At(start), 4f * loop.Beat, note, 0.09f);
            Pad(loop, loop.At(start), 4f * loop.Beat, chord[0] + 12, 0.05f);
            Bass(loop, loop.At(start), 1.6f * loop.Beat, chord[0] - 12, 0.32f, bright: 0.15f);
            Bass(loop, loop.At(start + 2f), 1.6f * loop.Beat, chord[0] - 12, 0.26f, bright: 0.15f);
            for (var e = 0; e < 8; e++)
                Pluck(arp, arp.At(start + e * 0.5f), chord[arpOrder[e]] + 12, e % 2 == 0 ? 0.08f : 0.06f, 0.35f);
            Kick(loop, loop.At(start), 0.22f, 0.16f);
            Brush(loop, loop.At(start + 2f), ref noise, 0.05f);
            for (var e = 0; e < 4; e++) Hat(loop, loop.At(start + e + 0.5f), ref noise, 0.018f, 0.03f);
            // the melody sits out the first four bars, so the loop breathes
            if (bar >= 4)
            {
                var beat = 0f;
                while (beat < 4f)
                {
                    var length = noise.Next01() < 0.5f ? 1f : 2f;
                    // A note is cut at the bar line because the next bar has another chord: a
                    // length of 2 drawn at beat 3 becomes 1.
                    if (beat + length > 4f) length = 4f - beat;
                    var tone = chord[noise.NextInt(chord.Length)] + 12 + (noise.Next01() < 0.3f ? 12 : 0);
                    // A draw of 0.15 or less leaves a rest, which still takes up its length.
                    if (noise.Next01() > 0.15f) Chime(loop, loop.At(start + beat), tone, 0.1f, 0.55f);
                    beat += length;
                }
            }
        }
        // Must wait until every bar's plucks are written. The delay of 0.75 beat is 0.625 s, so
        // the first repeat falls midway between two plucks.
        Echo(arp, (int)(0.75f * arp.Beat * Sr), 0.38f);
        Mix(loop, arp, 1f);
        // No fade is asked for, since fading the ends would put a dip at the seam.
        return SoundSynth.Finish(loop.Samples, 0.62f, fadeSeconds: 0f, rate: Sr);
    }

    /// <summary>Driving, 128 bpm, 20 bars (37.5 s): four-on-the-floor kick, backbeat snare, sixteenth hats, pulsing bass, stabs and a lead.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Gameplay()
    {
        const int bars = 20;
        var loop = new Loop(128f, bars);
        var noise = new Noise(202);
        int[] pentatonic = { 64, 67, 69, 71, 74, 76, 79 };
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = s_DrivingChords[bar % 4];
            var start = bar * 4f;
            for (var b = 0; b < 4; b++)
            {
                Kick(loop, loop.At(start + b), 0.5f, 0.2f);
                if (b % 2 == 1) Snare(loop, loop.At(start + b), ref noise, 0.3f);
            }
            // The hat halfway through each beat (q % 4 == 2) decays three times as slowly as the
            // others and rings over the next ones.
            for (var q = 0; q < 16; q++)
                Hat(loop, loop.At(start + q * 0.25f), ref noise, q % 2 == 0 ? 0.05f : 0.03f, q % 4 == 2 ? 0.06f : 0.02f);
            for (var e = 0; e < 8; e++)
            {
                // The last half-beat of the bar jumps up an octave, leading into the next bar.
                var note = chord[0] - 12 + (e == 7 ? 12 : 0);
                Bass(loop, loop.At(start + e * 0.5f), 0.42f * loop.Beat, note, 0.3f, bright: 0.8f);
            }
            // off-beat stabs push the pulse forward
            for (var e = 1; e < 8; e += 2)
            {
                foreach (var n in chord) Stab(loop, loop.At(start + e * 0.5f), n + 12, 0.045f);
            }
            // Closes each round of four chords. In the last bar the crash rings past the end and
            // so sounds over the loop's start.
            if (bar % 4 == 3) Crash(loop, loop.At(start + 3.5f), ref noise, 0.05f);
            // The && binds first: the lead plays in bars 4 to 7 and 12 to 19, counted from zero.
            var lead = bar >= 4 && bar < 8 || bar >= 12;
            if (lead)
            {
                var beat = 0f;
                while (beat < 4f)
                {
                    // Lengths are not cut at the bar line: a 1 drawn at beat 3.5 reaches half a
                    // beat into the next bar, whose melody still begins at its own beat 0.
                    var length = noise.Next01() < 0.6f ? 0.5f : 1f;
                    // The scale stays the same whatever the bar's chord is.
                    var tone = pentatonic[noise.NextInt(pentatonic.Length)];
                    if (noise.Next01() > 0.2f) Lead(loop, loop.At(start + beat), length * 0.9f * loop.Beat, tone, 0.075f);
                    beat += length;
                }
            }
        }
        return SoundSynth.Finish(loop.Samples, 0.66f, fadeSeconds: 0f, rate: Sr);
    }

    /// <summary>The per-sample factor of an exponential decay with time constant <paramref name="tau"/>.</summary>
    private static float Fall(float tau) => MathF.Exp(-1f / (tau * Sr));

    /// <summary>
    /// A slow swell of two sawtooths through two low-pass filters in a row. The attribute has the
    /// runtime optimize the method fully at its first compilation, which suits long sample loops
    /// run only a few times.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pad(Loop loop, int at, float duration, int note, float gain)
    {
        const float attack = 0.7f, release = 1.2f;
        var f = SoundSynth.Midi(note);
        var n = (int)((duration + release) * Sr);
        var lp1 = new OnePole(900f, Sr);
        var lp2 = new OnePole(900f, Sr);
        float a = 0f, b = 0.5f, tail = 1f;
        var fade = Fall(release * 0.3f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            var env = MathF.Min(1f, t / attack);
            // The envelope is rebuilt for each sample, so tail has to carry the decay. The
            // assignment runs right to left: tail shrinks first, then scales env. With a time
            // constant of 0.36 s, the 1.2 s release gets down to about 4 % before the note stops.
            if (t > duration) env *= tail *= fade;
            // The two phases run 0.3 % below and above the pitch. At 220 Hz they drift through
            // each other about 1.3 times a second, which keeps a held chord moving.
            a += f * 0.997f / Sr;
            b += f * 1.003f / Sr;
            a -= MathF.Floor(a);
            b -= MathF.Floor(b);
            // Two phases in 0 to 1 add up to 0 to 2, so taking off 1 centres the wave on zero.
            loop.Add(at + i, gain * env * lp2.Process(lp1.Process(a + b - 1f)));
        }
    }

    /// <summary>
    /// Mixes a sine with a filtered sawtooth by bright, meant to lie in 0 to 1: 0.15 gives 0.85
    /// sine and 0.21 sawtooth, 0.8 gives 0.2 and 1.12.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Bass(Loop loop, int at, float duration, int note, float gain, float bright)
    {
        var f = SoundSynth.Midi(note);
        var n = (int)((duration + 0.08f) * Sr);
        var lp = new Svf(400f, 0.9f, Sr);
        float phase = 0f, body = 1f, tail = 1f;
        var bodyFall = Fall(0.15f);
        var tailFall = Fall(0.02f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            // The level rises over 8 ms, then sinks from full towards a steady 0.7 while the note
            // is held.
            var env = MathF.Min(1f, t / 0.008f) * (0.7f + 0.3f * (body *= bodyFall));
            if (t > duration) env *= tail *= tailFall;
            phase += f / Sr;
            phase -= MathF.Floor(phase);
            // The filter is retuned once in 32 samples, not at each one. The test is true at i =
            // 0, so the 400 given above is replaced before the first sample. With bright at 0.8
            // the cutoff slides from 900 towards 180 Hz.
            if ((i & 31) == 0) lp.Set(180f + 900f * bright * MathF.Exp(-t / 0.08f), 0.9f, Sr);
            lp.Process(2f * phase - 1f);
            var tone = (1f - bright) * MathF.Sin(TwoPi * phase) + bright * lp.Low * 1.4f;
            loop.Add(at + i, gain * env * tone);
        }
    }

    /// <summary>
    /// Runs for six time constants, by when the envelope is down to about 0.25 % and the cut leaves
    /// no audible step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pluck(Loop loop, int at, int note, float gain, float tau)
    {
        var f = SoundSynth.Midi(note);
        var n = (int)(tau * 6f * Sr);
        var lp = new OnePole(2500f, Sr);
        float phase = 0f, env = 1f;
        var fall = Fall(tau);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            phase += f / Sr;
            phase -= MathF.Floor(phase);
            // Folds the phase into a triangle: 0 gives 1, 0.25 gives 0 and 0.5 gives -1. The 3 ms
            // ramp below keeps that start at 1 from clicking.
            var tri = 4f * MathF.Abs(phase - 0.5f) - 1f;
            loop.Add(at + i, gain * MathF.Min(1f, t / 0.003f) * (env *= fall) * lp.Process(tri));
        }
    }

    /// <summary>
    /// A sine and its octave. The octave's extra decay is much faster than the body's, so the
    /// strike is bright and the ring pure.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Chime(Loop loop, int at, int note, float gain, float tau)
    {
        var f = SoundSynth.Midi(note);
        var n = (int)(tau * 6f * Sr);
        float body = 1f, overtone = 1f;
        var bodyFall = Fall(tau);
        var overtoneFall = Fall(tau * 0.3f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            // The pitch is constant, so the phase can come straight from the time; Lead and Kick
            // bend theirs and have to add it up step by step.
            var p = TwoPi * f * t;
            var env = MathF.Min(1f, t / 0.004f) * (body *= bodyFall);
            loop.Add(at + i, gain * env * (MathF.Sin(p) + 0.3f * MathF.Sin(2f * p) * (overtone *= overtoneFall)));
        }
    }

    /// <summary>
    /// A short chord note from two sawtooths, the second 0.5 % sharp. At 0.16 s, just over three
    /// time constants, about 4 % of the level is left when it stops.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Stab(Loop loop, int at, int note, float gain)
    {
        var f = SoundSynth.Midi(note);
        var n = (int)(0.16f * Sr);
        var lp = new Svf(1800f, 0.8f, Sr);
        float a = 0f, b = 0.3f, env = 1f;
        var fall = Fall(0.05f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            a += f / Sr;
            b += f * 1.005f / Sr;
            a -= MathF.Floor(a);
            b -= MathF.Floor(b);
            lp.Process(a + b - 1f);
            loop.Add(at + i, gain * MathF.Min(1f, t / 0.004f) * (env *= fall) * lp.Low);
        }
    }

    /// <summary>
    /// A pulse wave that is 1 for 30 % of the cycle and -0.43 for the rest, so it averages almost
    /// zero (0.3 - 0.301) and adds no constant offset to the mix. The extra 0.1 s after duration
    /// holds the release.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Lead(Loop loop, int at, float duration, int note, float gain)
    {
        var f = SoundSynth.Midi(note);
        var n = (int)((duration + 0.1f) * Sr);
        var lp = new Svf(2200f, 1.1f, Sr);
        float phase = 0f, body = 1f, tail = 1f;
        var bodyFall = Fall(0.1f);
        var tailFall = Fall(0.03f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            var env = MathF.Min(1f, t / 0.01f) * (0.75f + 0.25f * (body *= bodyFall));
            if (t > duration) env *= tail *= tailFall;
            // Vibrato: the pitch swings by 0.3 % each way, six times a second.
            phase += f * (1f + 0.003f * MathF.Sin(TwoPi * 6f * t)) / Sr;
            phase -= MathF.Floor(phase);
            // a narrow pulse: reedy, not harsh, once filtered
            lp.Process(phase < 0.3f ? 1f : -0.43f);
            loop.Add(at + i, gain * env * lp.Low);
        }
    }

    /// <summary>
    /// A sine whose pitch drops from about 120 towards 45 Hz with a 30 ms time constant; that drop
    /// is the thump.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Kick(Loop loop, int at, float gain, float tau)
    {
        var n = (int)(tau * 5f * Sr);
        float phase = 0f, sweep = 1f, env = 1f;
        var sweepFall = Fall(0.03f);
        var fall = Fall(tau);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            // The phase is summed because the pitch changes. It is not wrapped, as a kick of one
            // second covers fewer than 50 cycles.
            phase += (45f + 75f * (sweep *= sweepFall)) / Sr;
            loop.Add(at + i, gain * MathF.Min(1f, t / 0.001f) * (env *= fall) * MathF.Sin(TwoPi * phase));
        }
    }

    /// <summary>
    /// Band-passed noise for the rattle plus a shorter 190 Hz tone for the drum's body. It takes
    /// one noise draw per sample, so a change to its length shifts the later draws and with them
    /// the lead melody.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Snare(Loop loop, int at, ref Noise noise, float gain)
    {
        var n = (int)(0.5f * Sr);
        var bp = new Svf(1900f, 0.7f, Sr);
        float rattle = 1f, body = 1f;
        var rattleFall = Fall(0.11f);
        var bodyFall = Fall(0.04f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            bp.Process(noise.Next());
            var tone = MathF.Sin(TwoPi * 190f * t) * (body *= bodyFall);
            loop.Add(at + i, gain * (1.4f * bp.Band * (rattle *= rattleFall) + 0.6f * tone));
        }
    }

    /// <summary>
    /// The 10 ms ramp softens the onset, so it sounds as a stroke, not a hit. Its length also
    /// decides which draws the calm melody gets.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brush(Loop loop, int at, ref Noise noise, float gain)
    {
        var n = (int)(0.4f * Sr);
        var bp = new Svf(2600f, 0.6f, Sr);
        var env = 1f;
        var fall = Fall(0.09f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            bp.Process(noise.Next());
            loop.Add(at + i, gain * MathF.Min(1f, t / 0.01f) * (env *= fall) * bp.Band);
        }
    }

    /// <summary>
    /// High-passed noise with no attack ramp, which leaves the onset sharp. The length follows tau:
    /// 0.02 gives 0.12 s, 0.06 gives 0.36 s.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Hat(Loop loop, int at, ref Noise noise, float gain, float tau)
    {
        var n = (int)(tau * 6f * Sr);
        var hp = new Svf(7000f, 0.7f, Sr);
        var env = 1f;
        var fall = Fall(tau);
        for (var i = 0; i < n; i++)
        {
            hp.Process(noise.Next());
            loop.Add(at + i, gain * (env *= fall) * hp.High);
        }
    }

    /// <summary>
    /// The same high-passed noise as the hat, with a lower cutoff and a 0.45 s time constant for a
    /// long wash.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Crash(Loop loop, int at, ref Noise noise, float gain)
    {
        var n = (int)(1.6f * Sr);
        var hp = new Svf(4500f, 0.6f, Sr);
        var env = 1f;
        var fall = Fall(0.45f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Sr;
            hp.Process(noise.Next());
            loop.Add(at + i, gain * MathF.Min(1f, t / 0.002f) * (env *= fall) * hp.High);
        }
    }

    /// <summary>A feedback echo over the loop; run twice round so the echoes of the end fall into the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Echo(Loop bus, int delay, float feedback)
    {
        // The echo is written over the input, so the dry signal has to be copied before the buffer
        // is cleared.
        var dry = (float[])bus.Samples.Clone();
        var wet = bus.Samples;
        var n = wet.Length;
        Array.Clear(wet);
        // In the first pass the opening samples read an end that is still silent; the second pass
        // reads the finished end. Samples are assigned, not added, so the dry part is not doubled.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var back = i - delay;
                // Wraps once only, so the delay must not exceed the loop's length.
                if (back < 0) back += n;
                // Feeding back the wet signal makes each repeat 0.38 of the last at the feedback
                // used here: 0.38, 0.14, 0.05. The dry sample is kept in the result, so Mix brings
                // in the plucks and their echoes together.
                wet[i] = dry[i] + feedback * wet[back];
            }
        }
    }

    /// <summary>
    /// The count comes from the target, so the source must be at least as long.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix(Loop into, Loop from, float gain)
    {
        for (var i = 0; i < into.Length; i++) into.Samples[i] += gain * from.Samples[i];
    }
}
