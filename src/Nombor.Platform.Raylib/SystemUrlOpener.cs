using Nombor.Platform.Input;
using System.ComponentModel;
using System.Diagnostics;

namespace Nombor.Platform.Raylib;

/// <summary>Hands an http(s) address to the system's browser launcher as one argument, never through a shell.</summary>
internal sealed class SystemUrlOpener(string program, params string[] leadingArguments) : IUrlOpener
{
    /// <summary>The launcher of this operating system.</summary>
    public static SystemUrlOpener ForThisSystem() =>
        OperatingSystem.IsWindows() ? new SystemUrlOpener("rundll32", "url.dll,FileProtocolHandler")
        : OperatingSystem.IsMacOS() ? new SystemUrlOpener("open")
        : new SystemUrlOpener("xdg-open");

    public bool Open(Uri address)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in leadingArguments)
            start.ArgumentList.Add(a);
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
