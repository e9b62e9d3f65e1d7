/*
 * Synthesises audio clips as float buffers and converts them to signed 16-bit samples. An effect
 * picks a recipe by its id, builds layers with the tone, sweep and noise generators, and joins
 * them by overlaying or by adding at a time offset. Those generators shape each sample with a
 * shared envelope, and two of them draw their waveforms from one oscillator. Both public methods
 * finish in the same conversion, which limits the peak. No state is kept between calls, and the
 * noise seeds are fixed, so repeated calls give the same clip.
 */
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Desktop.Audio;

/// <summary>
/// Makes the game's sounds in code: short mono 16-bit clips built from tones, sweeps and noise
/// with soft envelopes, and a light background loop. No sample files are needed.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Turns every duration here into a sample count, and AudioPlayer hands the same value to the
    /// device library, so pitch and length stay right only while both use it.
    /// </summary>
    public const int SampleRate = 44100;

    /// <summary>The loudest a clip may be, leaving headroom for sounds that play together.</summary>
    public const float MaxPeak = 0.85f;

    private enum Wave { Sine, Triangle, Square, Noise }

    /// <summary>The samples of one effect.</summary>
    public static short[] Make(SoundId id)
    {
        // Layers are summed unclamped, since ToPcm settles the level at the end. An id without its
        // own case gets a short 440 Hz beep instead of an exception.
        var buf = id switch
        {
            SoundId.GoodGate => Mix(Arpeggio([660, 880, 1320], 0.07f, Wave.Triangle, 0.5f), Tone(1760, 0.25f, Wave.Sine, 0.15f, 0.21f)),
            SoundId.BadGate => Mix(Sweep(420, 160, 0.35f, Wave.Square, 0.22f), Tone(110, 0.3f, Wave.Triangle, 0.35f)),
            SoundId.Heart => Arpeggio([988, 1319], 0.06f, Wave.Sine, 0.45f),
            SoundId.BadHeart => Sweep(520, 240, 0.22f, Wave.Triangle, 0.4f),
            SoundId.Pickup => Arpeggio([784, 1047, 1568], 0.045f, Wave.Square, 0.18f),
            SoundId.Throw => Sweep(300, 900, 0.18f, Wave.Noise, 0.25f, lowPass: 0.25f),
            SoundId.Splash => Mix(Noise(0.3f, 0.45f, 0.5f), Sweep(200, 80, 0.2f, Wave.Sine, 0.4f)),
            SoundId.WinWalk => Arpeggio([523, 659, 784, 1047, 1319], 0.11f, Wave.Triangle, 0.45f),
            SoundId.Wedding => Mix(Arpeggio([523, 659, 784, 1047, 784, 1047, 1319, 1568], 0.16f, Wave.Sine, 0.4f),
                                   Arpeggio([262, 330, 392, 523], 0.32f, Wave.Triangle, 0.25f)),
            SoundId.Fail => Arpeggio([392, 370, 349, 262], 0.2f, Wave.Triangle, 0.45f),
            SoundId.DiamondLand => Mix(Tone(2093, 0.09f, Wave.Sine, 0.3f), Tone(3136, 0.07f, Wave.Sine, 0.15f, 0.03f)),
            SoundId.ButtonTap => Tone(880, 0.05f, Wave.Triangle, 0.35f),
            SoundId.Puff => Noise(0.25f, 0.35f, 0.15f),
            _ => Tone(440, 0.1f, Wave.Sine, 0.3f),
        };
        return ToPcm(buf);
    }

    /// <summary>A gentle eight-bar loop (pad, bass and a soft bell melody) at a low level.</summary>
    public static short[] MakeMusicLoop()
    {
        const float beat = 0.5f; // 120 beats a minute
        int[][] chords = [[262, 330, 392], [220, 262, 330], [175, 220, 262], [196, 247, 294]];
        // Two notes a bar over eight bars use these 16 entries exactly once, while the four chords
        // go round twice.
        int[] melody = [659, 784, 880, 784, 659, 587, 523, 587, 659, 523, 440, 523, 587, 494, 392, 494];
        var bars = 8;
        // 8 bars × 4 beats × 0.5 s gives 16 s. Every note below ends within its bar, so the loop's
        // end has already faded when playback restarts.
        var total = new float[(int)(bars * 4 * beat * SampleRate)];
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            var at = bar * 4 * beat;
            foreach (var f in chord) AddInto(total, Tone(f, 4 * beat, Wave.Sine, 0.06f, 0f, attack: 0.3f, release: 0.6f), at);
            // Integer halving puts the bass an octave below the chord's root: 262 gives 131, 175
            // gives 87.
            AddInto(total, Tone(chord[0] / 2, 2 * beat, Wave.Triangle, 0.12f, 0f), at);
            AddInto(total, Tone(chord[0] / 2, 2 * beat, Wave.Triangle, 0.1f, 0f), at + 2 * beat);
            for (var n = 0; n < 2; n++)
            {
                var note = melody[(bar * 2 + n) % melody.Length];
                AddInto(total, Tone(note, 1.6f * beat, Wave.Sine, 0.07f, 0f, attack: 0.01f, release: 0.9f), at + n * 2 * beat);
            }
        }
        return ToPcm(total);
    }

    /// <summary>
    /// The delay is silence placed in front and lengthens the buffer; the envelope counts from the
    /// end of that silence, so `seconds` is the sounding part alone.
    /// </summary>
    private static float[] Tone(float freq, float seconds, Wave wave, float volume, float delay = 0f, float attack = 0.005f, float release = 0.5f)
    {
        var n = (int)((seconds + delay) * SampleRate);
        var start = (int)(delay * SampleRate);
        var buf = new float[n];
        var rng = new Random(7);
        for (var i = start; i < n; i++)
        {
            var t = (i - start) / (float)SampleRate;
            buf[i] = Osc(wave, freq * t, rng) * volume * Envelope(t, seconds, attack, release);
        }
        return buf;
    }

    private static float[] Sweep(float from, float to, float seconds, Wave wave, float volume, float lowPass = 1f)
    {
        var n = (int)(seconds * SampleRate);
        var buf = new float[n];
        var rng = new Random(11);
        double phase = 0;
        float last = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            var f = from + (to - from) * (t / seconds);
            // Phase is accumulated per sample because the frequency changes; multiplying the
            // current frequency by time would bend the pitch wrongly.
            phase += f / SampleRate;
            var s = Osc(wave, (float)phase, rng);
            // One-pole low-pass: 1 passes the wave unchanged, while 0.25 moves only a quarter of
            // the way to each new sample, dulling it.
            last += (s - last) * lowPass;
            buf[i] = last * volume * Envelope(t, seconds, 0.005f, 0.6f);
        }
        return buf;
    }

    private static float[] Noise(float seconds, float volume, float lowPass)
    {
        var n = (int)(seconds * SampleRate);
        var buf = new float[n];
        var rng = new Random(3);
        float last = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SampleRate;
            last += ((float)(rng.NextDouble() * 2 - 1) - last) * lowPass;
            buf[i] = last * volume * Envelope(t, seconds, 0.002f, 0.8f);
        }
        return buf;
    }

    private static float[] Arpeggio(int[] notes, float step, Wave wave, float volume)
    {
        // Each note rings 0.2 s past its step, overlapping the next; the extra 0.25 s holds the
        // last note's tail.
        var total = new float[(int)((notes.Length * step + 0.25f) * SampleRate)];
        for (var i = 0; i < notes.Length; i++) AddInto(total, Tone(notes[i], step + 0.2f, wave, volume), i * step);
        return total;
    }

    private static float[] Mix(float[] a, float[] b)
    {
        var n = Math.Max(a.Length, b.Length);
        var r = new float[n];
        for (var i = 0; i < n; i++) r[i] = (i < a.Length ? a[i] : 0) + (i < b.Length ? b[i] : 0);
        return r;
    }

    /// <summary>
    /// Adds rather than overwrites, and drops whatever would run past the end of the target.
    /// </summary>
    private static void AddInto(float[] into, float[] clip, float atSeconds)
    {
        var off = (int)(atSeconds * SampleRate);
        for (var i = 0; i < clip.Length && off + i < into.Length; i++) into[off + i] += clip[i];
    }

    private static float Osc(Wave wave, float cycles, Random rng)
    {
        // Only the fraction of a cycle counts. The triangle runs from -1 at 0 to 1 at 0.5 and
        // back; noise ignores the phase and draws from the generator.
        var p = cycles - MathF.Floor(cycles);
        return wave switch
        {
            Wave.Sine => MathF.Sin(p * MathF.Tau),
            Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Wave.Square => p < 0.5f ? 0.6f : -0.6f,
            _ => (float)(rng.NextDouble() * 2 - 1),
        };
    }

    // Attack then an exponential-ish fall over the release share of the clip, so nothing clicks.
    private static float Envelope(float t, float length, float attack, float release)
    {
        // Attack is in seconds but release is a fraction of the length. A 2 s note with release
        // 0.6 starts falling at 0.8 s, and at 1.4 s its gain is 0.5 squared, 0.25.
        if (t < attack) return t / attack;
        var fallStart = length * (1f - release);
        if (t < fallStart) return 1f;
        var k = Math.Clamp((t - fallStart) / (length - fallStart + 1e-6f), 0f, 1f);
        return (1f - k) * (1f - k);
    }

    private static short[] ToPcm(float[] buf)
    {
        // Overlapping notes can add up past full scale: bring such a clip down to a safe peak.
        var peak = 0f;
        foreach (var v in buf) peak = MathF.Max(peak, MathF.Abs(v));
        // Quieter clips keep their level, preserving the volumes chosen above; a peak of 1.2
        // scales everything by about 0.71.
        if (peak > MaxPeak)
            for (var i = 0; i < buf.Length; i++) buf[i] *= MaxPeak / peak;
        var pcm = new short[buf.Length];
        for (var i = 0; i < buf.Length; i++) pcm[i] = (short)(Math.Clamp(buf[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
