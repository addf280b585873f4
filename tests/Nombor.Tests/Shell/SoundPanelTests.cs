/*
 * Finds what a tap at the gear's position would hit, before and after the volumes panel opens.
 */
using Nombor.Games.KiraJumlah;
using Nombor.Scenes;

namespace Nombor.Tests.Shell;

/// <summary>The volumes panel dims everything behind it, the gear that opened it among them.</summary>
public sealed class SoundPanelTests
{
    [Theory]
    [InlineData(SceneList.Home)]
    [InlineData(KiraJumlahGame.Scene)]
    public void While_the_volumes_are_open_the_gear_is_behind_their_backdrop(string scene)
    {
        using var host = GameHost.Start(scene);
        host.RunFor(0.6);
        var gear = host.Engine.Find("ButtonSettings")!;
        // This first hit proves the gear is reachable, so the later change is due to the panel.
        Assert.Same(gear, host.Engine.HitTest(host.Engine.WindowPointOf(gear)));

        Assert.True(host.Tap(gear));
        host.RunFor(0.6);
        Assert.True(host.Engine.Find("PanelSettings")!.ActiveSelf);
        Assert.Equal("Backdrop", host.Engine.HitTest(host.Engine.WindowPointOf(gear))?.Name);
    }
}
