using System.Numerics;

namespace Nombor.Scenes;

/// <summary>A page of the grown-ups' area that is only read: sections of short lines under headings, in two columns.</summary>
public static class ReadingPage
{
    private const float LineHeight = 38;
    private const float Top = 318;

    /// <summary>A section: its heading and its lines, each line one label (a "\n" in it makes two).</summary>
    public sealed record Section(string Heading, IReadOnlyList<string> Lines);

    public static SceneObject Build(SceneObject pages, string name, IReadOnlyList<Section> left, IReadOnlyList<Section> right)
    {
        var page = RectTransform.Stretch(pages, name);
        Column(page, name + "Left", -395, left);
        Column(page, name + "Right", 395, right);
        return page;
    }

    private static void Column(SceneObject page, string name, float x, IReadOnlyList<Section> sections)
    {
        var y = Top;
        var n = 0;
        foreach (var section in sections)
        {
            Ui.Label(page, name + "Heading" + n, section.Heading, 34, new Vector2(x, y), new Vector2(760, 48), colour: Theme.Blue, align: TextAlign.Left);
            y -= LineHeight + 8;
            foreach (var line in section.Lines)
            {
                var rows = line.Count(c => c == '\n') + 1;
                y -= (rows - 1) * LineHeight / 2;
                Ui.Label(page, name + "Line" + n, line, 26, new Vector2(x, y), new Vector2(760, rows * LineHeight), colour: Theme.Text, align: TextAlign.Left, bold: false);
                y -= (rows + 1) * LineHeight / 2;
                n++;
            }
            y -= 14;
            n++;
        }
    }
}
