/*
 * Loads each scene and looks for card-face pictures drawn far from square, which would distort
 * their corners.
 */
using Nombor.Games.Belajar;
using Nombor.Games.BetulSalah;
using Nombor.Games.CariSaya;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.UrutanNombor;
using Nombor.Scenes;

namespace Nombor.Tests.Shell;

/// <summary>The square card face keeps round corners only near its own shape; a long button drawn with it looks squashed.</summary>
public sealed class ShapeStretchTests
{
    /// <summary>
    /// The limit itself is allowed: 500 by 200 passes, 510 by 200 does not.
    /// </summary>
    private const float Widest = 2.5f;

    public static TheoryData<string> Scenes() =>
    [
        SceneList.Home, BelajarGame.Scene, CariSayaGame.Scene, KiraJumlahGame.Scene,
        BetulSalahGame.Scene, SebelumSelepasGame.SebelumScene, SebelumSelepasGame.SelepasScene, UrutanNomborGame.Scene,
    ];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_card_face_is_stretched_into_a_long_bar(string scene)
    {
        using var host = GameHost.Start(scene);
        host.Step(2);
        // Both directions are tested, so tall bars count too. Slots that preserve the aspect are
        // left out, since their picture is not stretched. The parent's name is listed to make a
        // failure easy to find.
        var squashed = host.Engine.FindAll<PictureSlot>()
            .Where(s => s.Picture?.Name == "card-face" && !s.PreserveAspect && s.Object.GetComponent<RectTransform>() is { } r
                && (r.Size.X > r.Size.Y * Widest || r.Size.Y > r.Size.X * Widest))
            .Select(s => s.Object.Parent?.Name ?? s.Object.Name)
            .ToList();
        Assert.Empty(squashed);
    }
}
