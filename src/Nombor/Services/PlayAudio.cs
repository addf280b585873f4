using System.Numerics;

namespace Nombor.Services;

/// <summary>
/// The clip player: plays sound-effect clips at the stored sound-effect volume, each on its own temporary object, and
/// hands every voice to the scene's voice queue (or, on a screen without one, plays it at the stored voice volume).
/// </summary>
public class PlayAudio : Behaviour
{
    public const string SfxVolumeKey = "Sfx Volume";

    /// <summary>Clips under this folder are voices.</summary>
    public const string VoiceFolder = "voices/";

    /// <summary>Raised as the game asks for a voice, before the voice queue finds it its turn.</summary>
    public event Action<Clip>? VoiceAsked;

    /// <summary>The registered clip player; one whose object is gone counts as none.</summary>
    public static PlayAudio? Instance => Engine.Current?.InstanceOf<PlayAudio>();

    public override void Awake() => Engine.RegisterInstance(this);

    /// <summary>The sound-effect volume stored now, 0 while the switch is off.</summary>
    public static float StoredVolume(Preferences prefs) => SoundController.SfxSwitchedOff(prefs) ? 0f : prefs.GetFloat(SfxVolumeKey);

    public static bool IsVoice(Clip clip) => clip.Name.StartsWith(VoiceFolder, StringComparison.Ordinal);

    /// <summary>Plays the clip once, if there is one.</summary>
    public void PlayAudioClip(Clip? clip)
    {
        if (clip is null || IsDestroyed)
            return;
        if (IsVoice(clip))
        {
            VoiceAsked?.Invoke(clip);
            if (Narrator.Of(Engine) is { } narrator)
            {
                narrator.SayKept(clip);
                return;
            }
        }
        PlaySound(clip, Object.Position, false);
    }

    /// <summary>Plays the clip on a new "TempAudio" object, at the volume stored now.</summary>
    public virtual AudioPlayer PlaySound(Clip clip, Vector3 location, bool loop)
    {
        var temp = Engine.Spawn(new SceneObject("TempAudio") { LocalPosition = location });
        var player = temp.AddBehaviour(new AudioPlayer { Clip = clip, Loop = loop });
        player.Volume = IsVoice(clip) ? SoundController.VoiceVolume(Prefs) : StoredVolume(Prefs);
        player.Play();
        if (!loop)
            Destroy(temp, clip.Length);
        return player;
    }
}
