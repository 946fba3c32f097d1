/*
 * Turns lists of notes into mono clips. Build fixes the sample count at once and hands AudioClip a
 * callback, so the samples are mixed only when first read. That callback adds the notes into one
 * buffer in list order, then scales the whole buffer down if its peak is too high. Tone, Chord and
 * Arpeggio only prepare notes for Build.
 */
namespace Platform.Audio;

/// <summary>
/// Builds clips from notes in code, so the game ships no audio files. Deterministic: the same notes give the
/// same samples (the noise generator is seeded from the clip name).
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Semitone(int fromA4) => 440f * MathF.Pow(2f, fromA4 / 12f);

    public static AudioClip Build(string name, IEnumerable<Note> notes, float? length = null, int sampleRate = DefaultSampleRate)
    {
        // Copied because rendering happens later, when the caller's sequence may have changed.
        var list = notes.ToList();
        if (list.Count == 0)
        {
            throw new ArgumentException($"clip '{name}' has no notes");
        }

        var seconds = length ?? list.Max(n => n.Start + n.Duration);
        // Rounded up and at least 1, so zero-length notes still give a clip; 0.5 s at 44100 Hz is
        // 22050 samples. A given length shorter than the notes cuts them off in Render.
        var count = Math.Max(1, (int)MathF.Ceiling(seconds * sampleRate));
        return new AudioClip(name, sampleRate, count, () => Samples(name, list, count, sampleRate));
    }

    private static float[] Samples(string name, List<Note> notes, int count, int sampleRate)
    {
        var samples = new float[count];
        // One generator serves all the noise notes, so reordering them changes their samples.
        var random = new Random(Seed(name));
        foreach (var note in notes)
        {
            Render(note, samples, sampleRate, random);
        }

        Normalise(samples, 0.9f);
        return samples;
    }

    public static AudioClip Tone(string name, float frequency, float duration, Waveform wave = Waveform.Sine) =>
        Build(name, [new Note(0f, duration, frequency, Wave: wave)]);

    /// <summary>Notes struck together.</summary>
    public static AudioClip Chord(string name, float duration, Waveform wave, params float[] frequencies) =>
        Build(name, frequencies.Select(f => new Note(0f, duration, f, Wave: wave, Gain: 0.5f / frequencies.Length, Decay: 2f)));

    /// <summary>Notes one after another, each <paramref name="step"/> seconds apart.</summary>
    public static AudioClip Arpeggio(string name, float step, float noteDuration, Waveform wave, params float[] frequencies) =>
        Build(name, frequencies.Select((f, i) => new Note(i * step, noteDuration, f, Wave: wave)));

    private static void Render(Note note, float[] target, int sampleRate, Random random)
    {
        var first = (int)(note.Start * sampleRate);
        var count = (int)(note.Duration * sampleRate);
        var phase = 0.0;
        var end = note.EndFrequency ?? note.Frequency;
        for (var i = 0; i < count && first + i < target.Length; i++)
        {
            var t = (float)i / sampleRate;
            // Runs from 0 to 1 at the note's last sample; a one-sample note would otherwise divide
            // by zero.
            var progress = count <= 1 ? 0f : (float)i / (count - 1);
            var frequency = note.Frequency + ((end - note.Frequency) * progress);
            // Summed step by step so that a glide has no jumps in phase. At 441 Hz and 44100
            // samples per second each step adds 0.01 of a cycle.
            phase += frequency / sampleRate;
            var cycle = (float)(phase - Math.Floor(phase));
            var value = note.Wave switch
            {
                Waveform.Sine => MathF.Sin(cycle * 2f * MathF.PI),
                Waveform.Triangle => 1f - (4f * MathF.Abs(cycle - 0.5f)),
                Waveform.Square => cycle < 0.5f ? 0.6f : -0.6f,
                Waveform.Saw => (2f * cycle) - 1f,
                Waveform.Noise => (float)((random.NextDouble() * 2.0) - 1.0),
                _ => 0f,
            };
            var attack = note.Attack <= 0f ? 1f : Math.Min(1f, t / note.Attack);
            var decay = MathF.Exp(-note.Decay * t);

            // a short fade at the tail avoids a click when the note is cut
            var release = Math.Min(1f, (count - i) / (0.004f * sampleRate));
            // Added, not assigned, so overlapping notes mix.
            target[first + i] += value * note.Gain * attack * decay * release;
        }
    }

    private static void Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }

        // Only lowers the level: a peak of 1.8 is halved to 0.9, while 0.6 stays as it is and
        // quiet clips keep their loudness.
        if (max <= peak || max == 0f)
        {
            return;
        }

        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    private static int Seed(string name)
    {
        unchecked
        {
            // string.GetHashCode varies between processes, so the seed is computed here; "A" gives
            // 17 * 31 + 65 = 592. Overflow on long names simply wraps.
            var hash = 17;
            foreach (var c in name)
            {
                hash = (hash * 31) + c;
            }

            return hash;
        }
    }
}
