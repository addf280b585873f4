using Nombor.Platform.Raylib;

namespace Nombor.Tests.Desktop;

/// <summary>The system opener gets the address as one argument, untouched by any shell, and a missing opener is a plain false.</summary>
public sealed class SystemUrlOpenerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-url-").FullName;

    [Theory]
    [InlineData("https://example.org/")]
    [InlineData("https://example.org/a?x=1&y=2;z=$HOME")]
    [InlineData("http://example.org/it's|\"here\"#`id`")]
    public void The_address_arrives_as_exactly_one_argument(string text)
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("the recording opener is a shell script");
            return;
        }
        var (address, refusal) = WebAddress.Check(text);
        Assert.True(address is not null, refusal);
        var record = Path.Combine(folder, "args.txt");
        var script = Path.Combine(folder, "opener");
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}.tmp' && mv '{record}.tmp' '{record}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.True(new SystemUrlOpener(script).Open(address));

        var lines = WaitForLines(record);
        Assert.Equal(["1", address.AbsoluteUri], lines);
    }

    [Fact]
    public void A_missing_opener_returns_false() =>
        Assert.False(new SystemUrlOpener(Path.Combine(folder, "no-such-opener")).Open(new Uri("https://example.org/")));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The opener runs on its own; wait (with a generous guard for a stuck machine) for what it wrote.
    private static string[] WaitForLines(string path)
    {
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (!File.Exists(path))
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail("the opener never ran");
            Thread.Sleep(20);
        }
        return File.ReadAllLines(path);
    }
}
