namespace Nombor.Services;

/// <summary>
/// The one voice queue of a screen: every voice (numbers, instructions, praise, "try again") is said through it, one at a
/// time and in the order asked; a voice asked for while another sounds waits its turn, and none is cut short. Guiding
/// words grow stale and may be dropped; a voice the game says (a number of its count, its praise) never is; a count said
/// to show the way stops when the child taps. Sound effects and music do not come here.
/// </summary>
public sealed class Narrator : Behaviour
{
    /// <summary>What a queued voice is, which says when it may be dropped.</summary>
    private enum Kind
    {
        /// <summary>Guiding words: dropped when they waited too long or something newer makes them stale.</summary>
        Guide,
        /// <summary>The game's own voice: always said.</summary>
        Kept,
        /// <summary>A count that shows the way: dropped when the child taps or something newer comes.</summary>
        Count,
    }

    private readonly List<(Clip Clip, double AskedAt, Kind Kind, Action? OnStart)> queue = [];
    private AudioPlayer? speaking;
    private Kind speakingKind;
    private double othersUntil;
    private double heardUntil;

    /// <summary>Clips under this folder are voices.</summary>
    public string voiceFolder = "voices/";

    /// <summary>Guiding words still waiting this long after they were asked for are dropped: by then they no longer fit what is on screen.</summary>
    public double maxWait = 10;

    /// <summary>Said when the narrator starts (a screen's greeting or name), unless it was said on the way into the screen.</summary>
    public Clip?[] sayOnStart = [];

    /// <summary>The scene's voice queue; one whose object is gone counts as none.</summary>
    public static Narrator? Of(Engine engine) => engine.InstanceOf<Narrator>();

    public override void Awake()
    {
        Engine.RegisterInstance(this);
        Engine.ClipStarted += OnClipStarted;
    }

    // Queued only: it is said in the first update, once every behaviour has started (a first run stores the volumes in its start).
    public override void Start()
    {
        foreach (var clip in sayOnStart)
            if (clip != null && !JustSaid(clip))
                queue.Add((clip, Time, Kind.Guide, null));
    }

    public override void OnDestroy()
    {
        if (Object.Engine != null)
            Engine.ClipStarted -= OnClipStarted;
    }

    /// <summary>Whether the narrator is saying something or has something waiting.</summary>
    public bool Busy => speaking is { IsPlaying: true } || queue.Count > 0;

    /// <summary>Whether a voice that the narrator did not start sounds now (one said on the way into this screen).</summary>
    public bool OthersSpeaking => Time < othersUntil;

    /// <summary>Seconds since the last voice fell silent.</summary>
    public double QuietFor => Time - heardUntil;

    /// <summary>Whether a count that shows the way is being said or waits.</summary>
    public bool Counting => (speaking is { IsPlaying: true } && speakingKind == Kind.Count) || queue.Exists(q => q.Kind == Kind.Count);

    /// <summary>Says the guiding clips in turn, after whatever is said or waiting now. Empty clips are skipped.</summary>
    public void Say(params Clip?[] clips)
    {
        foreach (var clip in clips)
            Enqueue(clip, Kind.Guide, null);
        SpeakNext();
    }

    /// <summary>Says a guiding clip after whatever is said or waiting now, running the action as it starts being heard.</summary>
    public void Say(Clip? clip, Action onStart)
    {
        Enqueue(clip, Kind.Guide, onStart);
        SpeakNext();
    }

    /// <summary>
    /// Says one of the game's own voices after whatever is said or waiting now, running the action (if any) as it starts
    /// being heard; it is never dropped.
    /// </summary>
    public void SayKept(Clip? clip, Action? onStart = null)
    {
        Enqueue(clip, Kind.Kept, onStart);
        SpeakNext();
    }

    /// <summary>
    /// Says a count in place of any count still waiting, after whatever else is said or waiting now, each number's action
    /// run as it starts being heard (an item lights up). A tap on the screen, or <see cref="StopCount"/>, drops what of it still waits.
    /// </summary>
    public void Count(IEnumerable<(Clip? Clip, Action? OnStart)> numbers)
    {
        StopCount();
        foreach (var (clip, onStart) in numbers)
            Enqueue(clip, Kind.Count, onStart);
        SpeakNext();
    }

    /// <summary>Drops the rest of a count; the number being said ends as it is.</summary>
    public void StopCount() => queue.RemoveAll(q => q.Kind == Kind.Count);

    /// <summary>Drops the guiding words still waiting: something newer makes them stale. The game's voices and a count stay.</summary>
    public void DropStale() => queue.RemoveAll(q => q.Kind == Kind.Guide);

    private void Enqueue(Clip? clip, Kind kind, Action? onStart)
    {
        if (clip != null)
            queue.Add((clip, Time, kind, onStart));
    }

    /// <summary>Drops what is stale, then says the clips.</summary>
    public void SayInstead(params Clip?[] clips)
    {
        DropStale();
        Say(clips);
    }

    /// <summary>
    /// Says one clip now, in place of anything else, on a voice that lives on through a change of scene and stays a
    /// moment after it ends, so the next screen can tell it was just said. The screen is being left: what it was saying stops.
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

    /// <summary>Stops what is said and drops all that waits: only for leaving the screen.</summary>
    public void StopAll()
    {
        queue.Clear();
        StopSpeaking();
    }

    public override void Update()
    {
        // A touch anywhere stops a count asked for before it: nothing the child does waits for one.
        if (Engine.Input.PointerWentDown)
            queue.RemoveAll(q => q.Kind == Kind.Count && q.AskedAt < Time);
        SpeakNext();
    }

    private void SpeakNext()
    {
        if (IsDestroyed || speaking is { IsPlaying: true } || queue.Count == 0 || OthersSpeaking || CarriedVoiceSounding())
            return;
        queue.RemoveAll(q => q.Kind == Kind.Guide && Time - q.AskedAt > maxWait);
        if (queue.Count == 0)
            return;
        var (clip, _, kind, onStart) = queue[0];
        queue.RemoveAt(0);
        Speak(clip, 0);
        speakingKind = kind;
        onStart?.Invoke();
    }

    // A voice said on the way into this screen started before this narrator was there to hear it.
    private bool CarriedVoiceSounding()
    {
        foreach (var player in Engine.FindAll<AudioPlayer>())
            if (player != speaking && player.Object.Name == VoiceObject && player.IsPlaying)
                return true;
        return false;
    }

    private const string VoiceObject = "NarratorVoice";

    private AudioPlayer Speak(Clip clip, double linger)
    {
        StopSpeaking();
        var temp = Engine.Spawn(new SceneObject(VoiceObject) { LocalPosition = Object.Position });
        speaking = temp.AddBehaviour(new AudioPlayer { Clip = clip, Volume = SoundController.VoiceVolume(Prefs) });
        speaking.Play();
        heardUntil = Math.Max(heardUntil, Time + clip.Length);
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
        othersUntil = Math.Max(othersUntil, Time + clip.Length);
        heardUntil = Math.Max(heardUntil, othersUntil);
    }
}
