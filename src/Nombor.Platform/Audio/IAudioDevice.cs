namespace Nombor.Platform.Audio;

/// <summary>The sound output of a host.</summary>
public interface IAudioDevice
{
    IAudioVoice Play(Clip clip, float volume, bool loop);

    /// <summary>Called once a frame (streams music on the desktop).</summary>
    void Update();
}

/// <summary>One clip sounding on a device.</summary>
public interface IAudioVoice
{
    void SetVolume(float volume);

    void Stop();
}

/// <summary>A device that plays nothing, for machines with no sound card.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private sealed class Voice : IAudioVoice
    {
        public static readonly Voice Instance = new();

        public void SetVolume(float volume)
        {
        }

        public void Stop()
        {
        }
    }

    public IAudioVoice Play(Clip clip, float volume, bool loop) => Voice.Instance;

    public void Update()
    {
    }
}
