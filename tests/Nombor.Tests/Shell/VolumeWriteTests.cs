/*
 * Drags the music slider on home, then steps it by key, and compares what is in the preferences
 * file after each action. The file must not hold the new value while the pointer is down, but must
 * hold it one frame after the release.
 */
using System.Numerics;
using Nombor.Scenes;
using Nombor.Services;

namespace Nombor.Tests.Shell;

/// <summary>A volume set on the sound panel reaches the file as soon as the change is done, with no scene change.</summary>
public sealed class VolumeWriteTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("nombor-volume-").FullName;

    [Fact]
    public void A_dragged_volume_is_written_when_the_slider_is_let_go_and_a_key_step_at_once()
    {
        var path = Path.Combine(folder, "p.json");
        using var host = GameHost.Start(SceneList.Home, prefsPath: path);
        host.RunFor(0.6);
        Assert.True(host.Tap("ButtonSettings"));
        host.RunFor(0.6);
        var track = host.Engine.Find("SliderMusic")!;
        var centre = host.Engine.WindowPointOf(track);
        // The track is 600 layout units wide, scaled to window pixels. A value of 0.2 lies 180
        // units left of the centre and 0.8 lies 180 units right.
        var width = 600 * host.Engine.Screen.Scale;

        host.Input.MovePointer(centre + new Vector2(-width / 2 + width * 0.2f, 0));
        host.Input.SetPointer(true);
        host.Step();
        host.Input.MovePointer(centre + new Vector2(-width / 2 + width * 0.8f, 0));
        host.Step(3);
        Assert.NotEqual(0.8f, Stored(path), 0.02f);
        host.Input.SetPointer(false);
        host.Step();
        Assert.Equal(0.8f, Stored(path), 0.02f);

        host.PressKey(Key.Left);
        host.Step();
        Assert.Equal(0.7f, Stored(path), 0.02f);
        Assert.Equal(SceneList.Home, host.Engine.ActiveSceneName);
    }

    /// <summary>
    /// Loads the file afresh on each call, so a value held only in the running game's memory cannot
    /// pass.
    /// </summary>
    private static float Stored(string path) => Preferences.Load(path, new Log(TextWriter.Null, TextWriter.Null)).GetFloat(SoundController.MusicVolumeKey);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
