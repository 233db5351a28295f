using Blockwise.View;

namespace Blockwise.Desktop.Audio;

/// <summary>
/// Builds the game's sound effects in code, as mono 16-bit WAV files: short, soft and distinct.
/// Pure and deterministic: the same clip always gives the same bytes.
/// </summary>
public static class EffectSynth
{
    public const int SAMPLE_RATE = 44100;

    /// <summary>Peak level of every effect, below full scale to leave room when several sound at once.</summary>
    public const float PEAK = 0.5f;

    private static readonly Dictionary<string, (float seconds, Action<float[]> render)> s_Effects = new(StringComparer.Ordinal)
    {
        [SoundClips.CLICK] = (0.05f, Click),
        [SoundClips.CHOOSE_BLOCK] = (0.08f, ChooseBlock),
        [SoundClips.PLACED_BLOCK] = (0.14f, PlacedBlock),
        [SoundClips.PLACED_FAILED] = (0.28f, PlacedFailed),
        [SoundClips.BREAK_JEWEL] = (0.5f, BreakJewel),
        [SoundClips.LOSE] = (1.0f, Lose),
        [SoundClips.SPIN] = (0.5f, Spin),
        [SoundClips.HIGHSCORE] = (0.9f, Highscore),
        [SoundClips.GET_STAR] = (0.3f, GetStar),
        [SoundClips.FULL_STAR] = (0.6f, FullStar),
        [SoundClips.USE_BOOSTER_ROTATE] = (0.32f, UseBoosterRotate),
        [SoundClips.COMBO] = (0.45f, Combo),
    };

    public static IReadOnlyList<string> clipNames => SoundClips.all;

    /// <summary>The length of a clip in seconds, or 0 for a name it does not know.</summary>
    public static float Duration(string clipName) => s_Effects.TryGetValue(clipName, out var e) ? e.seconds : 0f;

    public static int SampleCount(string clipName) => (int)MathF.Round(Duration(clipName) * SAMPLE_RATE);

    /// <summary>The clip as a WAV file, or null for a name it does not know.</summary>
    public static byte[]? Build(string clipName)
    {
        if (!s_Effects.TryGetValue(clipName, out var effect)) return null;
        var samples = new float[SampleCount(clipName)];
        effect.render(samples);
        Finish(samples);
        return WavEncoder.Encode(samples, SAMPLE_RATE);
    }

    // A soft tick: a short high sine that dies at once.
    private static void Click(float[] s) => Note(s, 0f, 1500f, 1500f, 0.045f, decay: 90f);

    // A light pop that rises a little: the piece is lifted.
    private static void ChooseBlock(float[] s) => Note(s, 0f, 520f, 780f, 0.08f, decay: 45f);

    // A dull thud: a low tone dropping in pitch with a breath of noise.
    private static void PlacedBlock(float[] s)
    {
        Note(s, 0f, 170f, 70f, 0.14f, decay: 28f);
        Noise(s, 0f, 0.03f, 0.25f, seed: 7);
    }

    // A low buzz in two pulses: it does not fit.
    private static void PlacedFailed(float[] s)
    {
        Buzz(s, 0f, 0.12f, 110f);
        Buzz(s, 0.15f, 0.12f, 98f);
    }

    // Rising bell chimes: lines break.
    private static void BreakJewel(float[] s)
    {
        Bell(s, 0.00f, 1046.5f, 0.3f);
        Bell(s, 0.07f, 1318.5f, 0.3f);
        Bell(s, 0.14f, 1568.0f, 0.36f);
    }

    // A slow descending line of four notes: the game is over.
    private static void Lose(float[] s)
    {
        float[] notes = [392f, 329.6f, 261.6f, 196f];
        for (var i = 0; i < notes.Length; i++)
            Note(s, i * 0.2f, notes[i], notes[i] * 0.98f, i == notes.Length - 1 ? 0.4f : 0.22f, decay: 5f, triangle: true);
    }

    // Quick rising ticks: the score counts up.
    private static void Spin(float[] s)
    {
        for (var i = 0; i < 10; i++) Note(s, i * 0.045f, 900f + i * 60f, 900f + i * 60f, 0.04f, decay: 80f);
    }

    // A bright rising arpeggio that holds its last note: a new best score.
    private static void Highscore(float[] s)
    {
        float[] notes = [523.3f, 659.3f, 784f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
            Bell(s, i * 0.1f, notes[i], i == notes.Length - 1 ? 0.6f : 0.25f);
    }

    // A quick rising chord: several lines at once, or clears in a row; played higher the bigger the combo.
    private static void Combo(float[] s)
    {
        Bell(s, 0.00f, 659.3f, 0.2f);
        Bell(s, 0.05f, 830.6f, 0.22f);
        Bell(s, 0.10f, 987.8f, 0.34f);
    }

    // A sparkly ding bending up.
    private static void GetStar(float[] s)
    {
        Note(s, 0f, 1760f, 1900f, 0.3f, decay: 14f);
        Note(s, 0.02f, 2640f, 2800f, 0.2f, decay: 20f, level: 0.4f);
    }

    // Three quick rising sparkles: the stars fill a rotation.
    private static void FullStar(float[] s)
    {
        Bell(s, 0.00f, 1318.5f, 0.25f);
        Bell(s, 0.09f, 1760f, 0.25f);
        Bell(s, 0.18f, 2093f, 0.42f);
    }

    // A whoosh with a rising tone: a rotation is used.
    private static void UseBoosterRotate(float[] s)
    {
        Note(s, 0f, 300f, 900f, 0.32f, decay: 6f, level: 0.7f);
        Noise(s, 0f, 0.3f, 0.15f, seed: 11);
    }

    /// <summary>A sine (or triangle) gliding from one pitch to another with an exponential decay.</summary>
    private static void Note(float[] s, float start, float fromHz, float toHz, float seconds, float decay,
        float level = 1f, bool triangle = false)
    {
        var first = (int)(start * SAMPLE_RATE);
        var count = Math.Min((int)(seconds * SAMPLE_RATE), s.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SAMPLE_RATE;
            var hz = fromHz + (toHz - fromHz) * (i / (float)count);
            phase += hz / SAMPLE_RATE;
            var p = (float)(phase - Math.Floor(phase));
            var wave = triangle ? 1f - 4f * MathF.Abs(p - 0.5f) : MathF.Sin(2f * MathF.PI * p);
            s[first + i] += level * wave * MathF.Exp(-decay * t) * Edge(i, count);
        }
    }

    /// <summary>A bell: a sine with a fainter inharmonic partial, each decaying.</summary>
    private static void Bell(float[] s, float start, float hz, float seconds)
    {
        Note(s, start, hz, hz, seconds, decay: 9f);
        Note(s, start, hz * 2.76f, hz * 2.76f, seconds * 0.6f, decay: 16f, level: 0.25f);
    }

    /// <summary>A soft square wave (its first three odd harmonics) under a flat envelope.</summary>
    private static void Buzz(float[] s, float start, float seconds, float hz)
    {
        var first = (int)(start * SAMPLE_RATE);
        var count = Math.Min((int)(seconds * SAMPLE_RATE), s.Length - first);
        for (var i = 0; i < count; i++)
        {
            var x = 2f * MathF.PI * hz * i / SAMPLE_RATE;
            var wave = MathF.Sin(x) + MathF.Sin(3f * x) / 3f + MathF.Sin(5f * x) / 5f;
            s[first + i] += 0.8f * wave * Edge(i, count, 0.01f);
        }
    }

    /// <summary>Fading noise from a fixed seed, smoothed to take off its hiss.</summary>
    private static void Noise(float[] s, float start, float seconds, float level, uint seed)
    {
        var first = (int)(start * SAMPLE_RATE);
        var count = Math.Min((int)(seconds * SAMPLE_RATE), s.Length - first);
        var state = seed;
        var smooth = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            smooth += 0.2f * (white - smooth);
            s[first + i] += level * smooth * (1f - i / (float)count);
        }
    }

    /// <summary>Short ramps at both ends so no note starts or stops with a click.</summary>
    private static float Edge(int i, int count, float rampSeconds = 0.003f)
    {
        var ramp = Math.Max(1, (int)(rampSeconds * SAMPLE_RATE));
        return Math.Min(1f, Math.Min(i / (float)ramp, (count - 1 - i) / (float)ramp));
    }

    /// <summary>Scales the clip so its loudest sample is <see cref="PEAK"/>.</summary>
    private static void Finish(float[] s)
    {
        var peak = 0f;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        if (peak == 0f) return;
        var gain = PEAK / peak;
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
    }
}
