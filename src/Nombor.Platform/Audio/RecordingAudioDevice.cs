namespace Nombor.Platform.Audio;

/// <summary>One recorded play: which clip, at what volume, at what game time.</summary>
public sealed record ClipPlay(string Clip, float Volume, bool Loop, double Time)
{
    /// <summary>The current volume (a player's volume can change while it plays).</summary>
    public float CurrentVolume { get; internal set; } = Volume;

    public bool Stopped { get; internal set; }
}

/// <summary>The headless device: plays nothing and records every play (when it keeps its records).</summary>
public sealed class RecordingAudioDevice(Func<double> clock, bool keep = true) : IAudioDevice
{
    private sealed class Voice(ClipPlay play) : IAudioVoice
    {
        public void SetVolume(float volume) => play.CurrentVolume = volume;

        public void Stop() => play.Stopped = true;
    }

    public List<ClipPlay> Plays { get; } = [];

    public IAudioVoice Play(Clip clip, float volume, bool loop)
    {
        var play = new ClipPlay(clip.Name, volume, loop, clock());
        if (keep)
            Plays.Add(play);
        return new Voice(play);
    }

    public void Update()
    {
    }
}
