/*
 * Checks the synthesised sound effects as finished WAV bytes, with no audio device involved. The
 * clip theories run once for each name in SoundClips.all and read the header and samples back
 * through the small little-endian helpers at the end. The other tests cover repeatability, unknown
 * names and the encoder's own rounding.
 */
using System.Buffers.Binary;
using System.Text;
using Blockwise.Desktop.Audio;
using Blockwise.View;

namespace Blockwise.Desktop.Tests.Audio;

public class EffectSynthTests
{
    public static TheoryData<string> Clips() => new(SoundClips.all);

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipIsAShortMono16BitWavOfItsLength(string clip)
    {
        var wav = EffectSynth.Build(clip)!;
        var samples = EffectSynth.SampleCount(clip);
        Assert.InRange(EffectSynth.Duration(clip), 0.03f, 1.0f);
        // Ties the two length queries together: the sample count is the duration times the rate,
        // rounded to a whole sample.
        Assert.Equal(samples, (int)MathF.Round(EffectSynth.Duration(clip) * EffectSynth.SAMPLE_RATE));

        Assert.Equal("RIFF", Ascii(wav, 0));
        // A RIFF size leaves out the 8 bytes of the tag and of the size field itself.
        Assert.Equal(wav.Length - 8, Int32(wav, 4));
        Assert.Equal("WAVE", Ascii(wav, 8));
        Assert.Equal("fmt ", Ascii(wav, 12));
        Assert.Equal(16, Int32(wav, 16));
        Assert.Equal(1, Int16(wav, 20)); // PCM
        Assert.Equal(1, Int16(wav, 22)); // mono
        Assert.Equal(EffectSynth.SAMPLE_RATE, Int32(wav, 24));
        // Bytes per second: one channel of 2-byte samples, hence twice the sample rate.
        Assert.Equal(EffectSynth.SAMPLE_RATE * 2, Int32(wav, 28));
        Assert.Equal(2, Int16(wav, 32));
        Assert.Equal(16, Int16(wav, 34));
        Assert.Equal("data", Ascii(wav, 36));
        Assert.Equal(samples * 2, Int32(wav, 40));
        Assert.Equal(WavEncoder.HEADER_SIZE + samples * 2, wav.Length);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipIsAudibleBelowFullScaleAndStartsAndEndsQuietly(string clip)
    {
        var pcm = Samples(EffectSynth.Build(clip)!);
        // Widened to int first, because Math.Abs on a short throws for -32768.
        var peak = pcm.Max(s => Math.Abs((int)s));
        // The peak must lie near half of full scale, between 14745 and 18021.
        Assert.InRange(peak, (int)(0.45 * short.MaxValue), (int)(0.55 * short.MaxValue));
        // A clip that starts or stops far from zero is heard as a click; 2000 is about 6% of full
        // scale.
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 2000);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 2000);
    }

    [Fact]
    public void ClipsAreDistinctAndTheSameEveryTime()
    {
        var built = SoundClips.all.Select(c => EffectSynth.Build(c)!).ToList();
        for (var i = 0; i < built.Count; i++)
        {
            Assert.Equal(built[i], EffectSynth.Build(SoundClips.all[i]));
            // Starting at i + 1 compares each pair once; the arrays are compared by content.
            for (var j = i + 1; j < built.Count; j++) Assert.NotEqual(built[i], built[j]);
        }
    }

    [Fact]
    public void AnUnknownClipBuildsNothing()
    {
        Assert.Null(EffectSynth.Build("no_such_clip"));
        Assert.Equal(0, EffectSynth.SampleCount("no_such_clip"));
    }

    [Fact]
    public void TheEncoderClampsAndRoundsSamples()
    {
        var wav = WavEncoder.Encode([0f, 1f, -1f, 2f, -2f, 0.5f], 8000);
        // Full scale is 32767 both ways, so -1 gives -32767, and 2 is clamped to the same value as
        // 1; 0.5 gives 16383.5, which rounds to 16384.
        Assert.Equal([0, 32767, -32767, 32767, -32767, 16384], Samples(wav));
        Assert.Equal(8000, Int32(wav, 24));
    }

    private static short[] Samples(byte[] wav)
    {
        // Takes everything after the header as samples, so it holds only while the data chunk
        // comes last.
        var data = wav.AsSpan(WavEncoder.HEADER_SIZE);
        var samples = new short[data.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        return samples;
    }

    private static string Ascii(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);
    private static int Int32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    private static int Int16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
}
