using BenchmarkDotNet.Attributes;
using Nombor.Platform.Audio;
using Nombor.Platform.Core;
using Nombor.Platform.Hosts;
using Nombor.Platform.Input;
using Nombor.Platform.Storage;

namespace Nombor.Bench;

/// <summary>The cost and the allocations of one steady headless frame of the 500-object crowd, with and without the drawing walk.</summary>
[ShortJob]
public class CrowdFrameBench
{
    private Engine engine = null!;

    [Params(false, true)]
    public bool Drawing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var log = new Log(TextWriter.Null, TextWriter.Null);
        var parts = new EngineParts(
            new SceneCatalog().Add("crowd", CrowdScene.Build), log, Preferences.InMemory(log), new AssetStore(AssetStore.DefaultRoot(), log),
            new GameRandom(1), new SilentAudioDevice(), new RecordingUrlOpener(), new HeadlessInput(), Drawing ? new NullRenderer() : null);
        engine = new Engine(parts);
        engine.LoadFirstScene("crowd");
        // Past the pop-ins and the first pauses, so every frame after this is a steady one.
        for (var i = 0; i < 180; i++)
            engine.RunFrame(1f / 60);
    }

    [Benchmark]
    public void Frame() => engine.RunFrame(1f / 60);
}
