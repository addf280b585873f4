/*
 * Builds a made-up device folder and runtime folder under a temporary root and asks
 * SoundOutput.Present whether sound can be played there. Each row lists the entries to create:
 * names ending in "native" or "pipewire-0" become real listening sockets, the rest empty files.
 * The sockets stay open in a list until Dispose.
 */
using System.Net.Sockets;

namespace Nombor.Tests.Desktop;

/// <summary>Whether there is anywhere to send sound: an ALSA playback device or a sound-server socket.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoundOutputTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("nombor-snd-").FullName;
    private readonly List<Socket> servers = [];

    /// <summary>
    /// In ALSA's names a final "p" marks a playback device and "c" a capture one, so pcmC0D0c alone
    /// is no output.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "snd/controlC0", "snd/timer" }, false)]
    [InlineData(new[] { "snd/controlC0", "snd/pcmC0D0c" }, false)]
    [InlineData(new[] { "snd/controlC0", "snd/pcmC0D0p" }, true)]
    [InlineData(new[] { "run/pulse/native" }, true)]
    [InlineData(new[] { "run/pipewire-0" }, true)]
    [InlineData(new[] { "run/pulse/pid" }, false)]
    public void Finds_a_playback_device_or_a_sound_server_socket(string[] entries, bool present)
    {
        // Both folders exist even for the empty row, which therefore tests empty folders; absent
        // ones have their own test.
        Directory.CreateDirectory(Path.Combine(root, "snd"));
        Directory.CreateDirectory(Path.Combine(root, "run"));
        foreach (var e in entries)
        {
            var path = Path.Combine(root, e);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (e.EndsWith("native", StringComparison.Ordinal) || e.EndsWith("pipewire-0", StringComparison.Ordinal))
                MakeSocket(path);
            else
                File.WriteAllText(path, "");
        }

        Assert.Equal(present, SoundOutput.Present(Path.Combine(root, "snd"), Path.Combine(root, "run")));
    }

    [Fact]
    public void No_device_folder_and_no_runtime_folder_means_no_sound() =>
        Assert.False(SoundOutput.Present(Path.Combine(root, "missing"), null));

    public void Dispose()
    {
        foreach (var s in servers)
            s.Dispose();
        // Comes after the sockets are closed, since closing them removes their own files from this
        // tree.
        Directory.Delete(root, recursive: true);
    }

    // A listening socket, as a running sound server leaves it (closing it removes the file).
    private void MakeSocket(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        servers.Add(socket);
        // Bind creates the socket file. Unix socket paths are limited to about 100 bytes, so the
        // root's name has to stay short.
        socket.Bind(new UnixDomainSocketEndPoint(path));
        socket.Listen();
    }
}
