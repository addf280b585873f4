using System.Diagnostics;

namespace Nombor.Tests.Desktop;

/// <summary>
/// An X server of its own, with a screen of the size a test needs and nobody else's windows on it; skipped (failed on CI)
/// where Xvfb or xdotool is missing, as the desktop tests are without a display.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display name, as DISPLAY takes it.</summary>
    public string Name { get; }

    public static VirtualScreen Start(int width, int height)
    {
        Display.Require();
        Require("Xvfb");
        Require("xdotool");
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd: the server picks a free display and writes its number when it is ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-noreset", "-nolisten", "tcp" })
            start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromMinutes(1)) || string.IsNullOrWhiteSpace(number.Result))
        {
            server.Kill();
            Assert.Fail("Xvfb did not start");
        }
        return new VirtualScreen(server, ":" + number.Result!.Trim());
    }

    /// <summary>Ends the server at once, as a display that goes away.</summary>
    public void Kill()
    {
        if (!server.HasExited)
            server.Kill();
        server.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        server.Dispose();
    }

    private static void Require(string tool)
    {
        var found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
        if (found)
            return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
            Assert.Fail($"CI runs the window tests, but {tool} is not installed");
        Assert.Skip($"no {tool}");
    }
}
