/*
 * Checks the voice files against what the scenes ask for, the lowering of the music under a voice,
 * and the printed trace of clips. The tests run real scenes in a headless host and compare three
 * records of the same sounds: the clips loaded by the asset store, the plays kept by the headless
 * audio and the "clip" lines in the log.
 */
using System.Text.RegularExpressions;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.Shared;
using Nombor.Scenes;
using Nombor.Shell.Autoplay;
using Nombor.Services;

namespace Nombor.Tests.Services;

/// <summary>The voice set, the music under the voices and the trace of what is heard.</summary>
public sealed partial class VoiceTests
{
    [Fact]
    public void Every_voice_file_is_used_by_a_scene_and_every_voice_a_scene_asks_for_exists()
    {
        var scenes = SceneList.Build();
        using var host = new HeadlessHost(scenes, new HeadlessOptions { Seed = 1 });
        // All scenes run in the same host, so the names of loaded clips add up over them; two
        // seconds each let a scene ask for its opening voices.
        foreach (var name in scenes.Names)
        {
            Assert.True(host.Load(name), name);
            host.Step(2);
        }
        var asked = host.Engine.Assets.LoadedClipNames.Where(n => n.StartsWith("voices/", StringComparison.Ordinal)).ToHashSet();
        // Only files directly in the voices folder are listed, so voices in subfolders are not
        // part of this comparison.
        var files = Directory.GetFiles(Path.Combine(AssetStore.DefaultRoot(), "voices")).Select(f => "voices/" + Path.GetFileNameWithoutExtension(f)).ToHashSet();
        // The profile picker's title is asked for only with two children or more; its own tests hear it.
        Assert.Empty(files.Except(asked).Except(["voices/siapa-bermain"]));
        // This is the other direction: a scene asking for a voice that has no file would log this
        // error.
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("error: missing sound", StringComparison.Ordinal));
    }

    [Fact]
    public void The_music_dips_while_a_voice_sounds_and_comes_back_after()
    {
        using var host = GameHost.Start(KiraJumlahGame.Scene, seed: 3);
        // By 0.4 seconds the opening voice is still sounding and the dip is complete, so the gain
        // can be compared with its final level.
        host.RunFor(0.4);
        var music = SoundController.Instance!.audioSourceMusic!;
        var tune = host.Audio.Plays.Single(p => p.Clip == "music/tune");
        var ducker = music.Object.GetComponent<MusicDucker>()!;
        // The game's name is being said.
        Assert.True(ducker.VoiceSounding);
        Assert.Equal(ducker.duckedLevel, music.Gain, 3);
        // The gain multiplies the music's own volume: a volume of 0.5 at a level of 0.4 plays at
        // 0.2.
        Assert.Equal(music.Volume * ducker.duckedLevel, tune.CurrentVolume, 3);

        Assert.True(host.RunUntil(() => !ducker.VoiceSounding, 10));
        // The music climbs back over riseSeconds, so the check waits slightly longer than that and
        // then expects full gain.
        host.RunFor(ducker.riseSeconds + 0.1);
        Assert.Equal(1f, music.Gain);
        Assert.Equal(music.Volume, tune.CurrentVolume, 3);
    }

    [Fact]
    public void The_trace_prints_each_clip_as_it_starts_with_its_game_time()
    {
        var (options, _) = CommandLine.Parse(["--trace", "--headless"]);
        Assert.True(options!.Trace);
        Assert.False(CommandLine.Parse(["--headless"]).Options!.Trace);

        using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 2 });
        // Attached before the scene loads, or the clips that start at time 0.00 would be missing
        // from the trace.
        ClipTrace.Attach(host.Engine);
        Assert.True(host.Load(SebelumSelepasGame.SebelumScene));
        host.RunFor(3);
        var traced = host.LogLines.Where(l => l.StartsWith("clip ", StringComparison.Ordinal)).ToList();
        Assert.All(traced, l => Assert.Matches(TraceLine(), l));
        // The trace must match the audio record clip by clip, in the same order and with times to
        // two decimals.
        Assert.Equal(host.Audio.Plays.Select(p => $"clip {p.Clip} {p.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}"), traced);
        // The game's name, then its question the moment the name has ended.
        var name = host.Engine.Assets.Clip("voices/sebelum")!.Length;
        var question = traced.Single(l => l.StartsWith("clip voices/soalan-sebelum ", StringComparison.Ordinal));
        Assert.Equal("clip voices/sebelum 0.00", traced.First(l => l.StartsWith("clip voices/", StringComparison.Ordinal)));
        // The question may start only once the name has ended, with 0.03 seconds of room for the
        // frame it falls on and the rounded time.
        Assert.InRange(double.Parse(question.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture), name, name + 0.03);
    }

    [Theory]
    [InlineData(KiraJumlahGame.Scene, "voices/berapa-banyak")]
    [InlineData(SebelumSelepasGame.SebelumScene, "voices/soalan-sebelum")]
    public void With_the_effects_off_and_at_0_the_trace_still_hears_every_voice_and_no_effect(string scene, string question)
    {
        var folder = Directory.CreateTempSubdirectory("nombor-voices-").FullName;
        try
        {
            var path = Path.Combine(folder, "preferences.json");
            // The file has to exist before the host starts, because the game is started with this
            // path and must find the switches already off.
            File.WriteAllText(path, """{"Sfx Status": 0, "Sfx Volume": 0, "Music Status": 0}""");
            using var host = GameHost.Start(scene, 4, path);
            ClipTrace.Attach(host.Engine);
            Autoplayer.Attach(host.Engine, 1);
            host.RunFor(30);
            var traced = host.LogLines.Where(l => l.StartsWith("clip ", StringComparison.Ordinal)).ToList();
            // Written by hand before a first run, the switches hold. Only voices are heard (the music is off too): the
            // question and numbers among them.
            Assert.All(traced, l => Assert.StartsWith("clip voices/", l));
            Assert.Contains(traced, l => l.StartsWith("clip " + question + " ", StringComparison.Ordinal));
            // Skip(1) leaves out the word for zero, so a number from one upwards has to be heard.
            Assert.Contains(traced, l => QuizKit.NumberWords.Skip(1).Any(w => l.StartsWith("clip voices/" + w.Replace(' ', '-') + " ", StringComparison.Ordinal)));
            // The audio record still holds the effects and music, but at volume 0; the trace
            // leaves them out.
            Assert.All(host.Audio.Plays.Where(p => !p.Clip.StartsWith("voices/", StringComparison.Ordinal)), p => Assert.Equal(0f, p.Volume));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before the folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A trace line is a lower-case folder, a slash, a clip name and a time with exactly two
    /// decimals.
    /// </summary>
    [GeneratedRegex(@"^clip [a-z]+/[a-z0-9-]+ \d+\.\d\d$")]
    private static partial Regex TraceLine();
}
