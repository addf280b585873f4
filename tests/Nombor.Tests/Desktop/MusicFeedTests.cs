namespace Nombor.Tests.Desktop;

/// <summary>A still screen feeds playing music only as often as it wakes for it: each half of the stream must outlast that gap with room for a stall.</summary>
public sealed class MusicFeedTests
{
    [Theory]
    [InlineData(44100)]
    [InlineData(48000)]
    public void Each_half_of_a_music_stream_outlasts_two_gaps_between_feeds(int sampleRate) =>
        Assert.True(TimeSpan.FromSeconds((double)RaylibAudioDevice.StreamHalfFrames / sampleRate) >= 2 * RaylibAudioDevice.FeedGap,
            $"{RaylibAudioDevice.StreamHalfFrames} frames at {sampleRate} Hz against a feed every {RaylibAudioDevice.FeedGap.TotalMilliseconds:F0} ms");
}
