using Rotorstrike.Game.Content.Sounds;
using Rotorstrike.Platform.Audio;

namespace Rotorstrike.Tests.Audio;

public class SoundLibraryTests
{
    public static TheoryData<string> AllNames => new(SoundLibrary.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_clip_is_audible_within_range_and_cached(string name)
    {
        AudioClip clip = SoundLibrary.Get(name)!;

        Assert.Equal(name, clip.Name);
        Assert.Same(clip, SoundLibrary.Get(name));
        float peak = AudioMixerTests.Peak(clip.Samples);
        Assert.InRange(peak, 0.5f, 1f);
    }

    [Theory]
    [InlineData(SoundLibrary.BackgroundMusic, 16f)]
    [InlineData(SoundLibrary.GunLoop, 0.3f)]
    [InlineData(SoundLibrary.HeartBeat, 0.5f)]
    [InlineData(SoundLibrary.Counting, 0.1f)]
    [InlineData(SoundLibrary.HelicopterEngine, 1f)]
    public void Loops_join_without_a_click(string name, float minimumSeconds)
    {
        ReadOnlySpan<float> s = SoundLibrary.Get(name)!.Samples;

        Assert.True(s.Length / (float)AudioMixer.SampleRate >= minimumSeconds);
        Assert.Contains(name, SoundLibrary.Loops);
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 0.5f, $"{name} jumps at its seam");
    }

    [Fact]
    public void An_unknown_name_gives_no_clip() => Assert.Null(SoundLibrary.Get("Kazoo"));
}
