using System.Numerics;
using Nombor.Language;
using Nombor.Shell;

namespace Nombor.Scenes;

/// <summary>The small notice in the top-right corner, above the star total where every scene leaves room that the stars could not be saved, above every scene.</summary>
public static class SaveNoticeView
{
    private static readonly Vector2 Size = new(470, 54);

    /// <summary>Adds the notice as an object that survives scene changes.</summary>
    public static void Attach(Engine engine)
    {
        var root = Canvas.Create("SaveNotice", sortOrder: 90);
        engine.DontDestroyOnLoad(engine.Spawn(root));
        var pill = engine.Assets.Picture("pill");
        var panel = RectTransform.Create(root, "PanelNotice", new Vector2(-24 - Size.X / 2, -5 - Size.Y / 2), Size, Theme.TopRight);
        var shadow = RectTransform.Stretch(panel, "Shadow");
        shadow.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -4);
        shadow.AddBehaviour(new PictureSlot { Picture = pill, Tint = Theme.Shadow, PreserveAspect = false });
        RectTransform.Stretch(panel, "Face").AddBehaviour(new PictureSlot { Picture = pill, Tint = new Colour(255, 255, 255, 235), PreserveAspect = false });
        Ui.Picture(panel, "Icon", engine.Assets.Picture("icon-unsaved"), new Vector2(-Size.X / 2 + 36, 1), new Vector2(46));
        Ui.Label(panel, "TextNotice", Words.Of(engine)["notice.stars-not-saved"], 31, new Vector2(30, 1), new Vector2(Size.X - 100, Size.Y - 6), colour: Theme.Text, align: TextAlign.Left, bold: false);
        panel.SetActive(false);
        root.AddBehaviour(new SaveNotice { panelNotice = panel });
    }
}
