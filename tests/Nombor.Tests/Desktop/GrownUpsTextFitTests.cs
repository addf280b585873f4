/*
 * Measures the left-aligned labels under the home scene's "PageSettings" object with the bold face
 * and lists those whose fitted size falls more than 5% short of the size asked for; the list must
 * be empty.
 */
using Nombor.Scenes;

namespace Nombor.Tests.Desktop;

/// <summary>A heading too long for its box is drawn smaller than the rest, and in a small window too small to read.</summary>
[Collection(WindowCollection.Name)]
public sealed class GrownUpsTextFitTests
{
    [Fact]
    public void Every_heading_of_the_settings_page_fits_its_box_at_the_size_it_asks_for()
    {
        var fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
        var perEm = FontMetrics.LineHeightPerEm(File.ReadAllBytes(Path.Combine(fonts, Theme.RegularFont + ".ttf")));
        using var bold = FontFace.Rasterize(File.ReadAllBytes(Path.Combine(fonts, Theme.BoldFont + ".ttf")), 64)!;
        using var host = GameHost.Start(SceneList.Home);
        host.Step(2);

        static bool OnSettingsPage(SceneObject? o) => o is not null && (o.Name == "PageSettings" || OnSettingsPage(o.Parent));
        // Both sides are scaled by the regular face's line height per em. At 1.2 per em, a label
        // asking for 40 wants 48 and is listed when the fit is below 45.6.
        var shrunk = host.Engine.FindAll<TextLabel>()
            .Where(l => l.Align == TextAlign.Left && l.Text.Length > 0 && OnSettingsPage(l.Object))
            .Where(l => TextLayout.FitSize(l.Text, bold, l.FontSize * perEm, l.Object.GetComponent<RectTransform>()!.Size.X) < l.FontSize * perEm * 0.95f)
            .Select(l => l.Text)
            .ToList();
        Assert.Empty(shrunk);
    }
}
