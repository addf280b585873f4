using System.Globalization;
using System.Text.RegularExpressions;
using Nombor.Platform;
using Nombor.Platform.UI;
using Nombor.Scenes;
using Nombor.Shell;
using Xunit;

namespace Nombor.Tests.Shell;

public partial class ParentGateTests
{
    [GeneratedRegex(@"^(\d+) × (\d+)$")]
    private static partial Regex Question();

    [Fact]
    public void EachQuestionIsANewMultiplicationWithOneRightNumberAmongDistinctOnes()
    {
        ParentGateQuestion gate = null!;
        var labels = new TextLabel[4];
        using var host = ShellFixture.Host(s =>
        {
            for (var i = 0; i < labels.Length; i++)
                labels[i] = s.Put(new TextLabel(), "Answer" + i);
            gate = s.Put(new ParentGateQuestion { textQuestion = s.Put(new TextLabel(), "Question"), textAnswers = labels });
        }, seed: 3);
        var passes = 0;
        gate.rightAnswer.Add(() => passes++);
        var products = new HashSet<int>();
        var slots = new HashSet<int>();
        for (var round = 0; round < 200; round++)
        {
            gate.AskQuestion();
            var m = Question().Match(gate.textQuestion!.Text);
            Assert.True(m.Success, gate.textQuestion.Text);
            var a = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            var b = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            Assert.InRange(a, 3, 9);
            Assert.InRange(b, 3, 9);
            var numbers = labels.Select(l => int.Parse(l.Text, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(4, numbers.Distinct().Count());
            Assert.All(numbers, n => Assert.True(n > 0));
            Assert.Equal(a * b, numbers[gate.RightSlot]);
            Assert.Single(numbers, n => n == a * b);
            products.Add(a * b);
            slots.Add(gate.RightSlot);

            // A blind tap on one slot passes only when it is the right one, and the spent question lets nothing more through.
            var tapped = round % 4;
            var before = passes;
            var right = gate.RightSlot;
            gate.Answer(tapped);
            Assert.Equal(tapped == right ? before + 1 : before, passes);
            gate.Answer(right);
            Assert.Equal(tapped == right ? before + 1 : before, passes);
        }
        Assert.InRange(passes, 25, 75);
        Assert.True(products.Count >= 15);
        Assert.Equal(4, slots.Count);
    }

    [Fact]
    public void LinksOpenOnlyFromTheGrownUpsAreaBehindTheGate()
    {
        using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = 5 });
        host.Load(SceneList.Home);
        host.RunFor(0.6);
        Assert.Null(host.Engine.Find("ButtonProjectPage"));
        Assert.Null(host.Engine.Find("ButtonAbout"));
        var gate = host.Engine.FindAll<ParentGateQuestion>().Single();

        Assert.True(host.Tap("ButtonParents"));
        host.RunFor(0.5);
        Assert.NotNull(host.Engine.Find("PanelParentGate"));
        var wrongSlot = (gate.RightSlot + 1) % 4;
        Assert.True(host.Tap("Answer" + wrongSlot));
        host.Step();
        Assert.Null(host.Engine.Find("PanelParentGate"));
        Assert.NotNull(host.Engine.Find("PanelWrongAnswer"));
        Assert.NotNull(host.Engine.Find("BackdropParentGate"));
        Assert.True(host.Tap("ButtonCloseWrong"));
        host.Step();
        Assert.Null(host.Engine.Find("PanelWrongAnswer"));
        Assert.Null(host.Engine.Find("BackdropParentGate"));
        Assert.Null(host.Engine.Find("ButtonProjectPage"));

        Assert.True(host.Tap("ButtonParents"));
        host.RunFor(0.5);
        Assert.True(host.Tap("Answer" + gate.RightSlot));
        host.RunFor(0.5);
        Assert.Null(host.Engine.Find("PanelParentGate"));
        Assert.True(host.Tap("ButtonProjectPage"));
        host.Step();
        Assert.True(host.Tap("ButtonAbout"));
        host.Step();
        Assert.Equal([ParentGate.ProjectPage, ParentGate.AboutPage], host.Urls.Opened);

        Assert.True(host.Tap("ButtonCloseGrownUps"));
        host.Step();
        Assert.Null(host.Engine.Find("ButtonProjectPage"));
    }

    [Fact]
    public void EveryOpenedAddressIsOneOfTheAuthoredOnes()
    {
        // Each authored link passes the address check; a typo here would only show as a refusal line at run time.
        Assert.All([ParentGate.ProjectPage, ParentGate.AboutPage], a => Assert.NotNull(WebAddress.Check(a).Address));
        Assert.StartsWith("https://", ParentGate.ProjectPage, StringComparison.Ordinal);
    }
}
