namespace Nombor.Services;

/// <summary>
/// Speaks the guiding voices (instructions, names, "try again") one after another, giving way to every other voice:
/// what it asks for waits while another voice sounds, and another voice starting stops what it is saying.
/// </summary>
public sealed class Narrator : Behaviour
{
    private readonly List<(Clip Clip, double AskedAt)> queue = [];
    private AudioPlayer? speaking;
    private double othersUntil;

    /// <summary>Clips under this folder are voices; the narrator gives way to those it did not start.</summary>
    public string voiceFolder = "voices/";

    /// <summary>A clip still waiting this long after it was asked for is dropped: by then it no longer fits what is on screen.</summary>
    public double maxWait = 5;

    /// <summary>A breath after another voice before the narrator speaks, so a voice its sequence starts right after the last one still comes first.</summary>
    public double gap = 0.15;

    /// <summary>Said when the narrator starts (a screen's greeting).</summary>
    public Clip?[] sayOnStart = [];

    public override void Awake() => Engine.ClipStarted += OnClipStarted;

    // Queued only: it is said in the first update, once every behaviour has started (a first run stores the volumes in its start).
    public override void Start()
    {
        foreach (var clip in sayOnStart)
            if (clip != null)
                queue.Add((clip, Time));
    }

    public override void OnDestroy()
    {
        if (Object.Engine != null)
            Engine.ClipStarted -= OnClipStarted;
    }

    /// <summary>Whether the narrator is saying something or has something waiting.</summary>
    public bool Busy => speaking is { IsPlaying: true } || queue.Count > 0;

    /// <summary>Whether a voice that the narrator did not start sounds now.</summary>
    public bool OthersSpeaking => Time < othersUntil;

    /// <summary>Seconds since the last voice the narrator did not start fell silent (and its breath after).</summary>
    public double QuietFor => Time - othersUntil;

    /// <summary>Says the clips in turn, after whatever is said or waiting now. Empty clips are skipped.</summary>
    public void Say(params Clip?[] clips)
    {
        foreach (var clip in clips)
            if (clip != null)
                queue.Add((clip, Time));
        SpeakNext();
    }

    /// <summary>Stops what is said and waiting, then says the clips.</summary>
    public void SayInstead(params Clip?[] clips)
    {
        StopAll();
        Say(clips);
    }

    /// <summary>Says the clips now, in place of the narrator's own words, unless another voice sounds; returns whether it spoke.</summary>
    public bool Interject(params Clip?[] clips)
    {
        if (OthersSpeaking || Array.TrueForAll(clips, c => c is null))
            return false;
        StopAll();
        Say(clips);
        return true;
    }

    /// <summary>
    /// Says one clip now, in place of anything else, on a voice that lives on through a change of scene and stays a
    /// moment after it ends, so the next screen can tell it was just said.
    /// </summary>
    public void SayOnTheWayOut(Clip? clip)
    {
        StopAll();
        if (clip is null)
            return;
        var player = Speak(clip, JustSaidFor);
        Engine.DontDestroyOnLoad(player.Object);
    }

    /// <summary>How long a voice said on the way out stays known after it ends.</summary>
    public const double JustSaidFor = 1.5;

    /// <summary>Whether a voice with this clip sounds now, or was said on the way into this screen a moment ago.</summary>
    public bool JustSaid(Clip clip)
    {
        foreach (var player in Engine.FindAll<AudioPlayer>())
            if (player.Clip?.Name == clip.Name && (player.IsPlaying || player.Object.Name == VoiceObject))
                return true;
        return false;
    }

    public void StopAll()
    {
        queue.Clear();
        StopSpeaking();
    }

    public override void Update() => SpeakNext();

    private void SpeakNext()
    {
        if (IsDestroyed || speaking is { IsPlaying: true } || OthersSpeaking)
            return;
        while (queue.Count > 0 && Time - queue[0].AskedAt > maxWait)
            queue.RemoveAt(0);
        if (queue.Count == 0)
            return;
        var clip = queue[0].Clip;
        queue.RemoveAt(0);
        Speak(clip, 0);
    }

    private const string VoiceObject = "NarratorVoice";

    private AudioPlayer Speak(Clip clip, double linger)
    {
        StopSpeaking();
        var temp = Engine.Spawn(new SceneObject(VoiceObject) { LocalPosition = Object.Position });
        speaking = temp.AddBehaviour(new AudioPlayer { Clip = clip, Volume = PlayAudio.StoredVolume(Prefs) });
        speaking.Play();
        Destroy(temp, clip.Length + linger);
        return speaking;
    }

    private void StopSpeaking()
    {
        if (speaking is null)
            return;
        speaking.Stop();
        if (!speaking.Object.IsDestroyed)
            Destroy(speaking.Object);
        speaking = null;
    }

    private void OnClipStarted(AudioPlayer player)
    {
        if (player == speaking || player.Clip is not { } clip || !clip.Name.StartsWith(voiceFolder, StringComparison.Ordinal))
            return;
        othersUntil = Math.Max(othersUntil, Time + clip.Length + gap);
        // Another voice wins: what the narrator was saying stops; what waits, waits for it.
        StopSpeaking();
    }
}
