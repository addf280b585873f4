namespace Nombor.Platform;

/// <summary>Plays one clip once or looping at a volume from 0 to 1.</summary>
public sealed class AudioPlayer : Behaviour
{
    private IAudioVoice? voice;
    private double startedAt;
    private float volume = 1f;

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
            voice?.SetVolume(volume);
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
        voice = Engine.Audio.Play(Clip, volume, Loop);
        startedAt = Time;
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    public override void OnDestroy() => Stop();
}
