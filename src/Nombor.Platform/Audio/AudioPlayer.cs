using Nombor.Platform.Core;

namespace Nombor.Platform.Audio;

/// <summary>Plays one clip once or looping at a volume from 0 to 1.</summary>
public sealed class AudioPlayer : Behaviour
{
    private IAudioVoice? voice;
    private double startedAt;
    private float volume = 1f;
    private float gain = 1f;

    public Clip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts playing when the behaviour starts.</summary>
    public bool PlayOnStart { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            voice?.SetVolume(volume * gain);
        }
    }

    /// <summary>A mix level on top of <see cref="Volume"/> (music dipping under a voice), leaving the set volume as it is.</summary>
    public float Gain
    {
        get => gain;
        set
        {
            gain = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            voice?.SetVolume(volume * gain);
        }
    }

    public bool IsPlaying => voice != null && !IsDestroyed && (Loop || Clip is null || Time - startedAt < Clip.Length);

    public override void Start()
    {
        if (PlayOnStart)
            Play();
    }

    public void Play()
    {
        Stop();
        if (Clip is null || Object.Engine is null)
            return;
        voice = Engine.Audio.Play(Clip, volume * gain, Loop);
        startedAt = Time;
        Engine.NoteClipStarted(this);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    public override void OnDestroy() => Stop();
}
