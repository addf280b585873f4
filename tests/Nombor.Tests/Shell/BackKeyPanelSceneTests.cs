/*
 * Drives the real scenes through a headless host to check that each Escape press closes one open
 * panel, and that the scene gets the key when no panel is left. A step is a tap or key press, then
 * simulated time for the panel to open or close, then a lookup by object name, where null means
 * the panel is gone. The second test is one sequence on one host, so each part relies on the panel
 * before it having closed.
 */
using Nombor.Games.Belajar;
using Nombor.Games.KiraJumlah;
using Nombor.Scenes;

namespace Nombor.Tests.Shell;

/// <summary>The game's panels take the back key before the scene does.</summary>
public sealed class BackKeyPanelSceneTests
{
    [Theory]
    [InlineData(SceneList.Home)]
    [InlineData(KiraJumlahGame.Scene)]
    [InlineData(BelajarGame.Scene)]
    public void The_back_key_closes_the_sound_panel_and_stays_then_acts_as_before(string scene)
    {
        using var host = GameHost.Start(scene);
        host.RunFor(0.6);
        Assert.True(host.Tap("ButtonSettings"));
        host.RunFor(0.5);
        Assert.NotNull(host.Engine.Find("PanelSettings"));

        host.PressKey(Key.Escape);
        host.RunFor(0.5);
        Assert.Null(host.Engine.Find("PanelSettings"));
        Assert.Equal(scene, host.Engine.ActiveSceneName);
        Assert.False(host.Engine.QuitRequested);

        host.PressKey(Key.Escape);
        host.Step(2);
        // Either result passes because it depends on the scene: home asks to quit, while a game
        // goes to another scene.
        Assert.True(host.Engine.QuitRequested || host.Engine.ActiveSceneName != scene, "the back key did nothing once the panel was closed");
    }

    [Fact]
    public void The_back_key_closes_the_parent_gate_its_wrong_answer_panel_and_the_grown_ups_area_one_at_a_time()
    {
        using var host = GameHost.Start(SceneList.Home);
        host.RunFor(0.6);
        var gate = host.Engine.FindAll<Nombor.Shell.Gate.ParentGateQuestion>().Single();
        // Also asserts that the press did not quit. The last press of the test is expected to
        // quit, so it bypasses this helper.
        void Escape()
        {
            host.PressKey(Key.Escape);
            host.RunFor(0.3);
            Assert.False(host.Engine.QuitRequested);
        }
        void TypeNumber(string digits)
        {
            foreach (var c in digits)
            {
                Assert.True(host.Tap("Key" + c));
                host.Step();
            }
            Assert.True(host.Tap("KeyConfirm"));
        }

        Assert.True(host.Tap("ButtonParents"));
        host.RunFor(0.5);
        Escape();
        Assert.Null(host.Engine.Find("PanelParentGate"));

        Assert.True(host.Tap("ButtonParents"));
        host.RunFor(0.5);
        // Picks a number that is surely wrong: "000", or "001" when "000" is the expected answer.
        TypeNumber(gate.Expected == "000" ? "001" : "000");
        host.Step();
        Escape();
        Assert.Null(host.Engine.Find("PanelWrongAnswer"));
        Assert.Null(host.Engine.Find("BackdropParentGate"));

        // The gate opens again once the pause after the wrong number is over.
        host.RunFor(10);
        Assert.True(host.Tap("ButtonParents"));
        host.RunFor(0.5);
        TypeNumber(gate.Expected);
        host.RunFor(0.5);
        Assert.NotNull(host.Engine.Find("PanelGrownUps"));
        Escape();
        Assert.Null(host.Engine.Find("PanelGrownUps"));

        host.PressKey(Key.Escape);
        host.Step();
        Assert.True(host.Engine.QuitRequested);
    }
}
