using System.Numerics;

namespace Nombor.Services;

/// <summary>The clip player: plays sound-effect clips at the stored sound-effect volume, each on its own temporary object.</summary>
public class PlayAudio : Behaviour
{
    public const string SfxVolumeKey = "Sfx Volume";


    /// <summary>The registered clip player; one whose object is gone counts as none.</summary>
    public static PlayAudio? Instance => Engine.Current?.InstanceOf<PlayAudio>();

    public override void Awake() => Engine.RegisterInstance(this);

    /// <summary>The sound-effect volume stored now, 0 while the switch is off.</summary>
    public static float StoredVolume(Preferences prefs) => SoundController.SfxSwitchedOff(prefs) ? 0f : prefs.GetFloat(SfxVolumeKey);

    /// <summary>Plays the clip once, if there is one.</summary>
    public void PlayAudioClip(Clip? clip)
    {
        if (clip is null || IsDestroyed)
            return;
        PlaySound(clip, Object.Position, false);
    }

    /// <summary>Plays the clip on a new "TempAudio" object, at the volume stored now.</summary>
    public virtual AudioPlayer PlaySound(Clip clip, Vector3 location, bool loop)
    {
        var temp = Engine.Spawn(new SceneObject("TempAudio") { LocalPosition = location });
        var player = temp.AddBehaviour(new AudioPlayer { Clip = clip, Loop = loop });
        player.Volume = StoredVolume(Prefs);
        player.Play();
        if (!loop)
            Destroy(temp, clip.Length);
        return player;
    }
}
