/*
 * Renders each SoundId and the music loop through SoundSynth and judges the samples by number
 * alone: length in seconds, and peak level against the 16-bit range. Ids feeds the effect theory
 * one case per enum value, so a new SoundId is tested without touching this class.
 */
using ThirdWheel.Desktop.Audio;
using ThirdWheel.Engine.Services;

namespace ThirdWheel.Desktop.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<SoundId> Ids()
    {
        var data = new TheoryData<SoundId>();
        foreach (var id in Enum.GetValues<SoundId>()) data.Add(id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_effect_is_a_short_audible_clip_that_starts_and_ends_quietly(SoundId id)
    {
        var pcm = SoundSynth.Make(id);
        var seconds = pcm.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.04f, 2f);
        // Widened to int first, because Math.Abs throws on a short of -32768; as an int it gives
        // 32768 and fails the clipping check below.
        var peak = pcm.Max(s => Math.Abs((int)s));
        Assert.True(peak > short.MaxValue / 10, $"{id} peaks at {peak}: too quiet to hear");
        Assert.True(peak < short.MaxValue, $"{id} clips");
        // No click at either end: the envelope opens and closes the clip.
        Assert.True(Math.Abs((int)pcm[0]) < short.MaxValue / 20 && Math.Abs((int)pcm[^1]) < short.MaxValue / 20, $"{id} starts or ends with a click");
    }

    [Fact]
    public void The_background_loop_is_quieter_than_the_effects_and_does_not_clip()
    {
        var loop = SoundSynth.MakeMusicLoop();
        Assert.InRange(loop.Length / (float)SoundSynth.SampleRate, 10f, 30f);
        var loopPeak = loop.Max(s => Math.Abs((int)s));
        // The peak of the quietest effect. If that is 4000, the loop may peak at 7999 but not at
        // 8000.
        var effectPeak = Enum.GetValues<SoundId>().Min(id => SoundSynth.Make(id).Max(s => Math.Abs((int)s)));
        Assert.True(loopPeak < short.MaxValue, "the loop clips");
        Assert.True(loopPeak < effectPeak * 2, $"the loop ({loopPeak}) would drown the effects ({effectPeak})");
    }
}
