namespace Nombor.Services;

/// <summary>Dips the music while a voice sounds and brings it back after, so every word is heard over the tune.</summary>
public sealed class MusicDucker : Behaviour
{
    private readonly List<AudioPlayer> voices = [];

    public AudioPlayer? music;

    /// <summary>Clips under this folder are voices.</summary>
    public string voiceFolder = "voices/";

    /// <summary>The music's level under a voice, as a share of its set volume.</summary>
    public float duckedLevel = 0.35f;

    public float dipSeconds = 0.15f;
    public float riseSeconds = 0.6f;

    /// <summary>Whether a voice sounds now.</summary>
    public bool VoiceSounding
    {
        get
        {
            for (var i = voices.Count - 1; i >= 0; i--)
                if (!voices[i].IsPlaying)
                    voices.RemoveAt(i);
            return voices.Count > 0;
        }
    }

    public override void Awake() => Engine.ClipStarted += OnClipStarted;

    public override void OnDestroy()
    {
        if (Object.Engine != null)
            Engine.ClipStarted -= OnClipStarted;
    }

    public override void Update()
    {
        if (music is null)
            return;
        var target = VoiceSounding ? duckedLevel : 1f;
        var gain = music.Gain;
        if (gain == target)
            return;
        var seconds = target < gain ? dipSeconds : riseSeconds;
        var step = (1f - duckedLevel) * Engine.DeltaTime / MathF.Max(seconds, 1e-3f);
        music.Gain = gain < target ? MathF.Min(target, gain + step) : MathF.Max(target, gain - step);
    }

    private void OnClipStarted(AudioPlayer player)
    {
        if (player.Clip is { } clip && clip.Name.StartsWith(voiceFolder, StringComparison.Ordinal) && player.Volume > 0 && !voices.Contains(player))
            voices.Add(player);
    }
}
