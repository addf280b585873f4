using Nombor.Platform;
using Nombor.Platform.UI;

namespace Nombor.Services;

/// <summary>Keeps the music and sound-effect volumes between runs and applies them to the players and sliders.</summary>
public sealed class SoundController : Behaviour
{
    public const string FirstTimeKey = "First Time";
    public const string MusicVolumeKey = "Music Volume";
    public const string SfxVolumeKey = PlayAudio.SfxVolumeKey;
    public const string MusicStatusKey = "Music Status";
    public const string SfxStatusKey = "Sfx Status";

    private static SoundController? instance;

    public bool MusicOn = true;
    public float MusicVolume = 0.4f;
    public bool SfxOn = true;
    public float SfxVolume = 1.0f;
    public Slider? sliderSfx;
    public Slider? sliderMusic;
    public AudioPlayer? audioSourceMusic;
    public AudioPlayer? audioSourceSfx;
    public bool flagDestroyOtherWhenExist;
    public bool flagDontDestroy;

    /// <summary>The live controller; one whose object is gone counts as none.</summary>
    public static SoundController? Instance => instance is { IsDestroyed: false } ? instance : null;

    public override void Awake()
    {
        var live = Instance;
        if (live is null)
        {
            instance = this;
        }
        else if (live != this)
        {
            if (flagDestroyOtherWhenExist)
            {
                Destroy(live.Object);
                instance = this;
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
        if (!Prefs.HasKey(FirstTimeKey))
        {
            Log.Info("first time");
            Prefs.SetInt(FirstTimeKey, 1);
            Prefs.SetFloat(MusicVolumeKey, MusicVolume);
            Prefs.SetFloat(SfxVolumeKey, SfxVolume);
            Prefs.SetInt(MusicStatusKey, 1);
            Prefs.SetInt(SfxStatusKey, 1);
        }
        // Stored volumes are outside input: keep them within 0..1.
        MusicVolume = Math.Clamp(Prefs.GetFloat(MusicVolumeKey), 0f, 1f);
        SfxVolume = Math.Clamp(Prefs.GetFloat(SfxVolumeKey), 0f, 1f);
        MusicOn = Prefs.GetInt(MusicStatusKey) == 1;
        SfxOn = Prefs.GetInt(SfxStatusKey) == 1;
        if (sliderMusic != null)
            sliderMusic.Value = MusicVolume;
        if (sliderSfx != null)
            sliderSfx.Value = SfxVolume;
        if (audioSourceMusic != null)
            audioSourceMusic.Volume = MusicVolume;
        if (audioSourceSfx != null)
            audioSourceSfx.Volume = SfxVolume;
        SetMusicVolume();
        SetSfxVolume();
    }

    public void SetMusicVolume()
    {
        if (sliderMusic is null)
            return;
        if (audioSourceMusic != null)
            audioSourceMusic.Volume = sliderMusic.Value;
        Prefs.SetFloat(MusicVolumeKey, sliderMusic.Value);
    }

    public void SetSfxVolume()
    {
        if (sliderSfx is null)
            return;
        if (audioSourceSfx != null)
            audioSourceSfx.Volume = sliderSfx.Value;
        Prefs.SetFloat(SfxVolumeKey, sliderSfx.Value);
    }
}
