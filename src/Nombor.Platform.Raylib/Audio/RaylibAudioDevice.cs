using Nombor.Platform.Audio;
using Nombor.Platform.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Audio;

/// <summary>Plays clips through raylib's audio: short sounds from memory (several at once through aliases), looping clips streamed as music.</summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>One loaded sound and the aliases that let it overlap itself.</summary>
    private sealed class SoundSet(Sound source)
    {
        public readonly List<Channel> Channels = [new Channel(source, alias: false)];
    }

    /// <summary>A sound or alias; the generation tells a stale voice from the one now using it.</summary>
    private sealed class Channel(Sound sound, bool alias)
    {
        public readonly Sound Sound = sound;
        public readonly bool Alias = alias;
        public int Generation;
    }

    private sealed class SoundVoice(Channel channel, int generation) : IAudioVoice
    {
        public void SetVolume(float volume)
        {
            if (channel.Generation == generation)
                SetSoundVolume(channel.Sound, Math.Clamp(volume, 0, 1));
        }

        public void Stop()
        {
            if (channel.Generation == generation)
                StopSound(channel.Sound);
        }
    }

    private sealed class MusicVoice(Music music) : IAudioVoice
    {
        public readonly Music Music = music;
        public bool Stopped;

        public void SetVolume(float volume)
        {
            if (!Stopped)
                SetMusicVolume(Music, Math.Clamp(volume, 0, 1));
        }

        public void Stop() => Stopped = true;
    }

    // A clip played this many times at once cuts off its oldest play rather than loading more aliases.
    private const int MostAtOnce = 8;

    /// <summary>The longest the loop may leave playing music unfed; a still screen wakes only this often for it.</summary>
    public static readonly TimeSpan FeedGap = TimeSpan.FromSeconds(1.0 / 12);

    // Each of a music stream's two halves holds about a quarter of a second (at 44.1 or 48 kHz), so a half
    // emptied just after a feed is refilled at the next one with the other half still playing, a stall's worth to spare.
    // Sounds and voices are loaded whole, not streamed, so they start as promptly as ever.
    internal const int StreamHalfFrames = 12288;

    private static readonly IAudioVoice Silent = new SilentAudioDevice().Play(Clip.Synthetic("", 0), 0, false);

    private readonly Log log;
    private readonly Dictionary<string, SoundSet?> sounds = [];
    private readonly List<MusicVoice> music = [];
    private readonly HashSet<string> badMusic = [];
    private readonly HashSet<string> checkedMusic = [];
    private int generations;

    private RaylibAudioDevice(Log log) => this.log = log;

    /// <summary>
    /// The raylib device, or the silent one (and one warning) when there is no sound output.
    /// The device opens on a worker thread, beside the window; the first sound or update waits for it.
    /// </summary>
    public static IAudioDevice Open(Log log)
    {
        if (!SoundOutput.Present())
        {
            log.Warn("no sound device or sound server found; the game runs silently");
            return new SilentAudioDevice();
        }
        return new Opening(log, Task.Run(static () =>
        {
            InitAudioDevice();
            SetAudioStreamBufferSizeDefault(StreamHalfFrames);
            return (bool)IsAudioDeviceReady();
        }));
    }

    /// <summary>The device while it opens: every call waits for it, then goes to the raylib device or, when it did not open, the silent one.</summary>
    private sealed class Opening(Log log, Task<bool> ready) : IAudioDevice, IDisposable
    {
        private IAudioDevice? device;

        private IAudioDevice Device => device ??= Opened();

        public IAudioVoice Play(Clip clip, float volume, bool loop) => Device.Play(clip, volume, loop);

        public void Update() => Device.Update();

        public bool Streaming => device is RaylibAudioDevice d && d.music.Count > 0;

        public void Dispose() => (Device as IDisposable)?.Dispose();

        private IAudioDevice Opened()
        {
#pragma warning disable RS0030 // The first sound needs the device; its opening on a worker waits on nothing.
            if (ready.GetAwaiter().GetResult())
                return new RaylibAudioDevice(log);
#pragma warning restore RS0030
            log.Warn("the sound device could not be opened; the game runs silently");
            return new SilentAudioDevice();
        }
    }

    public IAudioVoice Play(Clip clip, float volume, bool loop)
    {
        volume = Math.Clamp(volume, 0, 1);
        return loop ? PlayLooping(clip, volume) : PlayOnce(clip, volume);
    }

    /// <summary>Whether music plays from a stream, which must be fed at least every <see cref="FeedGap"/> or it breaks up.</summary>
    public static bool IsStreaming(IAudioDevice device) => device switch
    {
        RaylibAudioDevice d => d.music.Count > 0,
        Opening o => o.Streaming,
        _ => false,
    };

    public void Update()
    {
        for (var i = music.Count - 1; i >= 0; i--)
        {
            var m = music[i];
            if (!m.Stopped)
            {
                UpdateMusicStream(m.Music);
                continue;
            }
            StopMusicStream(m.Music);
            UnloadMusicStream(m.Music);
            music.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var m in music)
        {
            StopMusicStream(m.Music);
            UnloadMusicStream(m.Music);
        }
        music.Clear();
        foreach (var set in sounds.Values)
        {
            if (set is null)
                continue;
            // Aliases share the source's samples: they go first.
            foreach (var c in set.Channels)
                if (c.Alias)
                    UnloadSoundAlias(c.Sound);
            UnloadSound(set.Channels[0].Sound);
        }
        sounds.Clear();
        CloseAudioDevice();
    }

    private IAudioVoice PlayOnce(Clip clip, float volume)
    {
        if (Load(clip) is not { } set)
            return Silent;
        Channel? free = null;
        foreach (var c in set.Channels)
            if (!IsSoundPlaying(c.Sound))
            {
                free = c;
                break;
            }
        if (free is null && set.Channels.Count < MostAtOnce)
        {
            free = new Channel(LoadSoundAlias(set.Channels[0].Sound), alias: true);
            set.Channels.Add(free);
        }
        if (free is null)
        {
            free = set.Channels[0];
            foreach (var c in set.Channels)
                if (c.Generation < free.Generation)
                    free = c;
        }
        free.Generation = ++generations;
        SetSoundVolume(free.Sound, volume);
        PlaySound(free.Sound);
        return new SoundVoice(free, free.Generation);
    }

    private SoundSet? Load(Clip clip)
    {
        if (sounds.TryGetValue(clip.Path, out var set))
            return set;
        set = null;
        if (Checked(clip, "sound"))
        {
            var sound = LoadSound(clip.Path);
            if (IsSoundValid(sound) && sound.FrameCount > 0)
                set = new SoundSet(sound);
            else
                log.Error($"sound {clip.Name} could not be loaded from \"{clip.Path}\"; it stays silent");
        }
        sounds[clip.Path] = set;
        return set;
    }

    /// <summary>Whether the clip's file is there and whole; if not, one line says why and it stays silent.</summary>
    private bool Checked(Clip clip, string kind)
    {
        string? problem;
        try
        {
            problem = clip.Path.Length == 0 ? "it has no file" : ClipCheck.Problem(File.ReadAllBytes(clip.Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read ({e.Message.TrimEnd('.')})";
        }
        if (problem is null)
            return true;
        log.Error($"{kind} {clip.Name} from \"{clip.Path}\" cannot be used: {problem}; it stays silent");
        return false;
    }

    private IAudioVoice PlayLooping(Clip clip, float volume)
    {
        if (clip.Path.Length == 0 || badMusic.Contains(clip.Path))
            return Silent;
        if (!checkedMusic.Contains(clip.Path) && !Checked(clip, "music"))
        {
            badMusic.Add(clip.Path);
            return Silent;
        }
        checkedMusic.Add(clip.Path);
        var stream = LoadMusicStream(clip.Path);
        if (!IsMusicValid(stream))
        {
            log.Error($"music {clip.Name} could not be loaded from \"{clip.Path}\"; it stays silent");
            badMusic.Add(clip.Path);
            return Silent;
        }
        stream.Looping = true;
        var voice = new MusicVoice(stream);
        SetMusicVolume(stream, volume);
        PlayMusicStream(stream);
        music.Add(voice);
        return voice;
    }
}
