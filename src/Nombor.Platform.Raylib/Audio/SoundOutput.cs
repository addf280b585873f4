namespace Nombor.Platform.Raylib.Audio;

/// <summary>Tells, without opening anything, whether this machine has somewhere to send sound.</summary>
internal static class SoundOutput
{
    /// <summary>True when there is an ALSA playback device (pcm…p) or a PulseAudio/PipeWire socket; elsewhere than Linux, assume there is.</summary>
    public static bool Present() => !OperatingSystem.IsLinux() ||
        Present("/dev/snd", Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR"), Environment.GetEnvironmentVariable("PULSE_SERVER"));

    public static bool Present(string soundDevices, string? runtimeDir, string? pulseServer = null)
    {
        if (!string.IsNullOrEmpty(pulseServer))
            return true;
        try
        {
            if (Directory.Exists(soundDevices) && Directory.EnumerateFileSystemEntries(soundDevices, "pcm*p").Any())
                return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return !string.IsNullOrEmpty(runtimeDir) &&
            (Path.Exists(Path.Combine(runtimeDir, "pulse", "native")) || Path.Exists(Path.Combine(runtimeDir, "pipewire-0")));
    }
}
