using System.Numerics;
using Nombor.Services;
using Nombor.Shell.Navigation;

namespace Nombor.Scenes;

/// <summary>The screen frame: back button top-left, star total top-right, question counter top-centre.</summary>
public static class Hud
{
    /// <summary>The round back button; <paramref name="onClick"/> says where it leads. The back key leads "home".</summary>
    public static SceneObject BackButton(SceneObject canvas, Scene scene, Action onClick)
    {
        var button = Ui.RoundButton(canvas, scene, "ButtonBack", "arrow-back", Theme.Coral,
            new Vector2(Theme.Margin + Theme.ButtonSize / 2, -Theme.Margin - Theme.ButtonSize / 2), Theme.ButtonSize, Theme.TopLeft, onClick);
        button.AddBehaviour(new Shell.Navigation.BackButton { sceneNameToLoad = SceneList.Home });
        return button;
    }

    /// <summary>The canvas's <see cref="LoadScene"/>, added the first time it is asked for.</summary>
    public static LoadScene SceneLoader(SceneObject canvas) => canvas.GetComponent<LoadScene>() ?? canvas.AddBehaviour(new LoadScene());

    /// <summary>The star total: a star picture and the number, with the star bank that fills it.</summary>
    public static StarManager StarTotal(SceneObject canvas, Scene scene)
    {
        var badge = Ui.Shape(canvas, scene, "StarTotal", "pill", new Vector2(-Theme.Margin - 150, -Theme.Margin - 60),
            new Vector2(300, 120), Theme.White, Theme.TopRight);
        Ui.Picture(badge, "Star", scene.Assets.Picture("star-gold"), new Vector2(-85, 2), new Vector2(96));
        var label = Ui.Label(badge, "TextStar", "0", 60, new Vector2(45, 2), new Vector2(160, 100));
        return canvas.AddBehaviour(new StarManager { textStar = label.GetComponent<TextLabel>() });
    }

    /// <summary>The big speaker beside the back button: hear the question again.</summary>
    public static SceneObject HearAgainButton(SceneObject canvas, Scene scene, Action onClick) =>
        Ui.RoundButton(canvas, scene, "ButtonHearAgain", "icon-speaker", Theme.Violet,
            new Vector2(Theme.Margin + Theme.ButtonSize * 1.5f + 36, -Theme.Margin - Theme.ButtonSize / 2), Theme.ButtonSize, Theme.TopLeft, onClick);

    /// <summary>The question counter label ("1 / 10").</summary>
    public static TextLabel Counter(SceneObject canvas, Scene scene)
    {
        var badge = Ui.Shape(canvas, scene, "Counter", "pill", new Vector2(0, -Theme.Margin - 60), new Vector2(280, 120), Theme.White, Theme.TopCentre);
        return Ui.Label(badge, "TextCurrentQuestion", "", 56, new Vector2(0, 2), new Vector2(240, 100)).GetComponent<TextLabel>()!;
    }
}
