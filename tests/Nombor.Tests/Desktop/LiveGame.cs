/*
 * Starts the game as a separate process on a given X screen and lets a test act on it from
 * outside. Output arrives on background threads, which add trimmed lines to two lists, and tests
 * wait by polling those lists. Mouse and key actions each run xdotool against the same screen.
 * FindWindow has to be called before any action that takes canvas coordinates, because they are
 * converted with the window's position and size. Dispose kills the game if it is still running.
 */
using System.Diagnostics;
using System.Globalization;

namespace Nombor.Tests.Desktop;

/// <summary>The real game running on a virtual screen, driven with xdotool as a person would, its log read as it comes.</summary>
internal sealed class LiveGame : IDisposable
{
    // Guards against a stuck run; nothing is measured against them.
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(90);

    private readonly Process process;
    /// <summary>
    /// Also the lock for both lists, so errors is read and written only while this one is held.
    /// </summary>
    private readonly List<string> lines = [];
    private readonly List<string> errors = [];
    private readonly string display;
    /// <summary>
    /// All zeros until FindWindow fills it, and not updated if the window moves later.
    /// </summary>
    private (int X, int Y, int W, int H) window;

    private LiveGame(Process process, string display)
    {
        this.process = process;
        this.display = display;
    }

    public static LiveGame Start(VirtualScreen screen, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(typeof(Nombor.Scenes.SceneList).Assembly.Location);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen.Name;
        // With the Wayland variable gone, the game can only find the X screen named above.
        start.Environment.Remove("WAYLAND_DISPLAY");
        var game = new LiveGame(Process.Start(start)!, screen.Name);
        game.process.StandardInput.Close();
        // The handlers are attached before reading begins, so no early line is lost.
        game.process.OutputDataReceived += (_, e) => game.Add(game.lines, e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Add(game.errors, e.Data);
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    public string Output
    {
        get
        {
            lock (lines)
                return string.Join('\n', lines) + "\n--- stderr\n" + string.Join('\n', errors);
        }
    }

    public string[] ErrorLines
    {
        get
        {
            lock (lines)
                return [.. errors.Where(l => l.Trim().Length > 0)];
        }
    }

    public int Count(string line)
    {
        // The whole line must match, with the spaces at its ends already trimmed off.
        lock (lines)
            return lines.Count(l => l == line);
    }

    /// <summary>Waits until the log has the line this many times; false if it never does.</summary>
    public bool WaitFor(string line, int times = 1, TimeSpan? guard = null)
    {
        var clock = Stopwatch.StartNew();
        while (Count(line) < times)
        {
            // On a timeout or an exit the lines are counted once more, because the wanted one may
            // have come in after the loop's own count.
            if (clock.Elapsed > (guard ?? Guard) || process.HasExited)
                return Count(line) >= times;
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>Finds the game's window and where it is on the screen.</summary>
    public void FindWindow()
    {
        // With --sync, xdotool waits for a visible window to appear. If it prints several, the
        // first is taken.
        var id = Xdotool("search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
        Assert.False(string.IsNullOrEmpty(id), "no window appeared\n" + Output);
        // The --shell form prints NAME=number lines; anything that does not split into two parts
        // is skipped.
        var geometry = Xdotool("getwindowgeometry", "--shell", id).Split('\n')
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
        window = (geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
    }

    /// <summary>The screen point of a canvas point (1920×1080, y down) in the letterboxed picture inside the window.</summary>
    public (int X, int Y) At(float canvasX, float canvasY)
    {
        // The smaller ratio makes the whole canvas fit, and the space left over is shared between
        // two bars. In a 1280 by 800 window the scale is 2/3, the picture is 720 high, and canvas
        // y 0 lies 40 px below the window's top.
        var scale = Math.Min(window.W / 1920f, window.H / 1080f);
        var left = window.X + (window.W - 1920 * scale) / 2;
        var top = window.Y + (window.H - 1080 * scale) / 2;
        return ((int)(left + canvasX * scale), (int)(top + canvasY * scale));
    }

    /// <summary>A quick click: press and release with no hold between.</summary>
    public void Click(float canvasX, float canvasY)
    {
        var (x, y) = At(canvasX, canvasY);
        Xdotool("mousemove", Text(x), Text(y), "click", "1");
    }

    /// <summary>
    /// The button stays down until Release, so Press, MoveTo and Release together make a drag.
    /// </summary>
    public void Press(float canvasX, float canvasY)
    {
        var (x, y) = At(canvasX, canvasY);
        Xdotool("mousemove", Text(x), Text(y), "mousedown", "1");
    }

    public void MoveTo(float canvasX, float canvasY)
    {
        var (x, y) = At(canvasX, canvasY);
        Xdotool("mousemove", Text(x), Text(y));
    }

    public void Release() => Xdotool("mouseup", "1");

    public void Key(string key) => Xdotool("key", key);

    /// <summary>Sends a signal and waits for the game to end; its exit code.</summary>
    public int Signal(string signal)
    {
        Run("kill", "-" + signal, process.Id.ToString(CultureInfo.InvariantCulture));
        return WaitForExit();
    }

    public int WaitForExit()
    {
        // A game that hangs is killed with its child processes before the test fails, and its log
        // goes into the message.
        if (!process.WaitForExit(Guard))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end\n" + Output);
        }
        // The wait with a time limit can return before the last output has been handled. This one,
        // without a limit, also waits for that, so the lists are complete afterwards.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Lets the screen settle (a scene's fade-in, a panel's pop-in) before the next step; a pause, not a check.</summary>
    public static void Settle(double seconds = 1.5) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    private void Add(List<string> list, string? line)
    {
        // A null marks the end of the stream, not an empty line.
        if (line is null)
            return;
        lock (lines)
            list.Add(line.Trim());
    }

    private string Xdotool(params string[] args) => Run("xdotool", args);

    private string Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        // One stream is read in the background while the other is read here. Reading them one
        // after the other could block both sides once the unread pipe filled up.
        var output = p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(Guard))
        {
            p.Kill();
            Assert.Fail($"{tool} did not finish");
        }
        return output.Result;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
