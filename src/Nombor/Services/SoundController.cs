namespace Nombor.Services;

/// <summary>Keeps the music and sound-effect volumes between runs and applies them to the players and sliders.</summary>
public sealed class SoundController : Behaviour
{
    public const string FirstTimeKey = "First Time";
    public const string MusicVolumeKey = "Music Volume";
    public const string SfxVolumeKey = PlayAudio.SfxVolumeKey;
    public const string MusicStatusKey = "Music Status";
    public const string SfxStatusKey = "Sfx Status";
    public const string VoiceVolumeKey = "Voice Volume";
    public const string VoiceStatusKey = "Voice Status";


    // Only a stored switch that says off mutes: older files without the switches keep their sound.
    private bool musicMuted;
    private bool sfxMuted;

    public bool MusicOn = true;
    public const float DefaultMusicVolume = 0.4f;
    public float MusicVolume = DefaultMusicVolume;
    public bool SfxOn = true;
    public float SfxVolume = 1.0f;
    public Slider? sliderSfx;
    public Slider? sliderMusic;
    public AudioPlayer? audioSourceMusic;
    public AudioPlayer? audioSourceSfx;
    public bool flagDestroyOtherWhenExist;
    public bool flagDontDestroy;

    /// <summary>The live controller; one whose object is gone counts as none.</summary>
    public static SoundController? Instance => Engine.Current?.InstanceOf<SoundController>();

    public override void Awake()
    {
        var live = Engine.InstanceOf<SoundController>();
        if (live is null)
        {
            Engine.RegisterInstance(this);
        }
        else if (live != this)
        {
            if (flagDestroyOtherWhenExist)
            {
                Destroy(live.Object);
                Engine.RegisterInstance(this);
            }
            else
            {
                Destroy(Object);
            }
        }
        if (flagDontDestroy)
            Engine.DontDestroyOnLoad(Object);
    }

    public override void Start()
    {
        // So that a hand-saved 1.0 still reads as on.
        Prefs.DeclareInteger(MusicStatusKey);
        Prefs.DeclareInteger(SfxStatusKey);
        Prefs.DeclareInteger(VoiceStatusKey);
        if (!Prefs.HasKey(FirstTimeKey))
        {
            Log.Info("first time");
            Prefs.SetInt(FirstTimeKey, 1);
            // A file written by hand before the first run keeps what it says.
            if (!Prefs.HasKey(MusicVolumeKey))
                Prefs.SetFloat(MusicVolumeKey, MusicVolume);
            if (!Prefs.HasKey(SfxVolumeKey))
                Prefs.SetFloat(SfxVolumeKey, SfxVolume);
            if (!Prefs.HasKey(MusicStatusKey))
                Prefs.SetInt(MusicStatusKey, 1);
            if (!Prefs.HasKey(SfxStatusKey))
                Prefs.SetInt(SfxStatusKey, 1);
        }
        // Stored volumes are outside input: keep them within 0..1.
        MusicVolume = Math.Clamp(Prefs.GetFloat(MusicVolumeKey), 0f, 1f);
        SfxVolume = Math.Clamp(Prefs.GetFloat(SfxVolumeKey), 0f, 1f);
        MusicOn = Prefs.GetInt(MusicStatusKey) == 1;
        SfxOn = Prefs.GetInt(SfxStatusKey) == 1;
        musicMuted = SwitchedOff(Prefs, MusicStatusKey);
        sfxMuted = SwitchedOff(Prefs, SfxStatusKey);
        if (sliderMusic != null)
            sliderMusic.Value = MusicVolume;
        if (sliderSfx != null)
            sliderSfx.Value = SfxVolume;
        if (audioSourceMusic != null)
            audioSourceMusic.Volume = musicMuted ? 0f : MusicVolume;
        if (audioSourceSfx != null)
            audioSourceSfx.Volume = sfxMuted ? 0f : SfxVolume;
        SetMusicVolume();
        SetSfxVolume();
    }

    /// <summary>The music's volume as stored now, 0 while its switch is off, so the tune never starts louder than it should.</summary>
    public static float StoredMusicVolume(Preferences prefs) =>
        SwitchedOff(prefs, MusicStatusKey) ? 0f : Math.Clamp(prefs.GetFloat(MusicVolumeKey, DefaultMusicVolume), 0f, 1f);

    /// <summary>Whether the stored switch turns the sound effects off; a missing switch leaves them on.</summary>
    public static bool SfxSwitchedOff(Preferences prefs) => SwitchedOff(prefs, SfxStatusKey);

    /// <summary>The voices' volume stored now, 0 while their switch is off; on and full when nothing is stored.</summary>
    public static float VoiceVolume(Preferences prefs) =>
        SwitchedOff(prefs, VoiceStatusKey) ? 0f : Math.Clamp(prefs.GetFloat(VoiceVolumeKey, 1f), 0f, 1f);

    /// <summary>Switches the voices on or off and stores the switch; the voice queue reads it at every voice.</summary>
    public static void SetVoiceOn(Preferences prefs, bool on) => prefs.SetInt(VoiceStatusKey, on ? 1 : 0);

    /// <summary>Stores the voices' volume, from 0 to 1.</summary>
    public static void SetVoiceVolume(Preferences prefs, float volume) => prefs.SetFloat(VoiceVolumeKey, Math.Clamp(volume, 0f, 1f));

    private static bool SwitchedOff(Preferences prefs, string key) => prefs.HasKey(key) && prefs.GetInt(key) != 1;

    /// <summary>Switches the music on or off at once and stores the switch.</summary>
    public void SetMusicOn(bool on)
    {
        MusicOn = on;
        musicMuted = !on;
        Prefs.SetInt(MusicStatusKey, on ? 1 : 0);
        if (audioSourceMusic != null)
            audioSourceMusic.Volume = on ? sliderMusic?.Value ?? MusicVolume : 0f;
    }

    /// <summary>Switches the sound effects on or off at once and stores the switch; the clip player reads it at every play.</summary>
    public void SetSfxOn(bool on)
    {
        SfxOn = on;
        sfxMuted = !on;
        Prefs.SetInt(SfxStatusKey, on ? 1 : 0);
        if (audioSourceSfx != null)
            audioSourceSfx.Volume = on ? sliderSfx?.Value ?? SfxVolume : 0f;
    }

    public void SetMusicVolume()
    {
        if (sliderMusic is null)
            return;
        if (audioSourceMusic != null)
            audioSourceMusic.Volume = musicMuted ? 0f : sliderMusic.Value;
        Prefs.SetFloat(MusicVolumeKey, sliderMusic.Value);
    }

    public void SetSfxVolume()
    {
        if (sliderSfx is null)
            return;
        if (audioSourceSfx != null)
            audioSourceSfx.Volume = sfxMuted ? 0f : sliderSfx.Value;
        Prefs.SetFloat(SfxVolumeKey, sliderSfx.Value);
    }
}
