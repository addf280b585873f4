/*
 * Checks the screenshot path test at two levels. ScreenshotFile.Problem is called directly with
 * bad and good paths and must return a reason or null, and then whole game runs with a bad path
 * must still play through and report it. Each test works in a temporary folder that Dispose
 * removes.
 */
namespace Nombor.Tests.Desktop;

/// <summary>A screenshot that cannot be written is named before the run, and the run then ends with exit code 1.</summary>
public sealed class ScreenshotFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-shot-").FullName;

    [Theory]
    [InlineData("{0}", "folder")]
    [InlineData("{0}/taken.png/", "folder")]
    [InlineData("/proc/version", ".png")]
    [InlineData("{0}/shot.jpg", ".png")]
    [InlineData("{0}/shot", ".png")]
    [InlineData("/proc/no-such.png", "")]
    [InlineData("{0}/a-file/shot.png", "")]
    public void APlaceNoPictureCanBeWrittenIsRefusedWithItsReason(string path, string reason)
    {
        // A folder with a picture's name, and a plain file used as a parent folder, set up the
        // taken.png and a-file rows.
        Directory.CreateDirectory(Path.Combine(folder, "taken.png"));
        File.WriteAllText(Path.Combine(folder, "a-file"), "");

        var problem = ScreenshotFile.Problem(string.Format(System.Globalization.CultureInfo.InvariantCulture, path, folder));

        Assert.NotNull(problem);
        Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("shot.png")]
    [InlineData("new/folder/SHOT.PNG")]
    public void AWritablePlaceIsAcceptedAndLeftAsItWas(string name)
    {
        var path = Path.Combine(folder, name);

        Assert.Null(ScreenshotFile.Problem(path));
        Assert.False(File.Exists(path), "the check left a file behind");
        // Writing needs the parent folder, so for new/folder/SHOT.PNG this passes only if the
        // check has created the missing folders. The second check then meets an existing file and
        // must keep its content.
        File.WriteAllText(path, "an older picture");
        Assert.Null(ScreenshotFile.Problem(path));
        Assert.Equal("an older picture", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("{0}")]
    [InlineData("/proc/version")]
    [InlineData("{0}/shot.jpg")]
    public void TheGameRunsThenExitsWithCodeOne(string path)
    {
        Display.Require();
        path = string.Format(System.Globalization.CultureInfo.InvariantCulture, path, folder);

        var run = GameProcess.Run(["--scene", "home", "--seconds", "1", "--screenshot", path, "--prefs", Path.Combine(folder, "p.json")]);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // Exactly one error line may name the path, so a problem reported both before and after
        // the run would fail here.
        var line = Assert.Single(run.ErrorLines, l => l.Contains(path, StringComparison.Ordinal));
        Assert.StartsWith("error: the screenshot ", line, StringComparison.Ordinal);
        Assert.Contains("scene home", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(folder, "p.json")), "the run did not play to its end");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
