using System.Numerics;

namespace Nombor.Scenes;

/// <summary>The pictures on the home screen's game cards, which each game's description chooses.</summary>
public static class HomeFaces
{
    /// <summary>Stands for the question mark among keycaps: the number before or after.</summary>
    public const string Mark = "?";

    private static readonly Colour KeycapBlue = Colour.Hex("#00A6ED");

    /// <summary>A row of pictures of one size across the card.</summary>
    public static void Pictures(SceneObject card, Scene scene, float size, params string[] pictures)
    {
        for (var i = 0; i < pictures.Length; i++)
            Ui.Picture(card, "Picture" + i, scene.Assets.Picture(pictures[i]), new Vector2((i - (pictures.Length - 1) / 2f) * size * 1.05f, 38), new Vector2(size));
    }

    /// <summary>Two keycaps, one of them a question mark (<see cref="Mark"/>).</summary>
    public static void Keycaps(SceneObject card, Scene scene, params string[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var position = new Vector2((i - 0.5f) * 130, 38);
            if (keys[i] == Mark)
            {
                var mark = Ui.Shape(card, scene, "Mark", "card-face", position, new Vector2(112), KeycapBlue);
                Ui.Label(mark, "TextMark", Mark, 170, new Vector2(0, 2), new Vector2(240), colour: Theme.White);
            }
            else
            {
                Ui.Picture(card, "Picture" + i, scene.Assets.Picture(keys[i]), position, new Vector2(124));
            }
        }
    }
}
