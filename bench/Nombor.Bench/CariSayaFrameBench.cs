/*
 * Measures one step of a single headless host that Setup brings to a board ready for taps; calls
 * to Frame all advance that same host, so state carries from one measured step to the next.
 */
using BenchmarkDotNet.Attributes;
using Nombor.Games.CariSaya;
using Nombor.Platform.Hosts;
using Nombor.Scenes;

namespace Nombor.Bench;

/// <summary>The cost and the allocations of one headless frame of the find-the-number scene while the board waits for a tap.</summary>
[ShortJob]
public class CariSayaFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 1 });
        if (!host.Load(CariSayaGame.Scene))
            throw new InvalidOperationException("cari-saya did not load");
        // Setup throws rather than letting Frame time a scene still on its way to ready.
        if (!host.RunUntil(() => MiniGameCariSaya.Instance?.flagClickable == true, 10))
            throw new InvalidOperationException("the board never became ready");
        host.RunFor(3);
        // The state is checked again because the extra run could have ended the wait.
        if (host.Engine.QuitRequested || MiniGameCariSaya.Instance?.flagClickable != true)
            throw new InvalidOperationException("the board is not waiting for a tap");
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
