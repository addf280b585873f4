using Nombor.Scenes;

namespace Nombor.Tests.Shell;

/// <summary>The square card face keeps round corners only near its own shape; a long button drawn with it looks squashed.</summary>
public sealed class ShapeStretchTests
{
    private const float Widest = 2.5f;

    public static TheoryData<string> Scenes() =>
    [
        SceneList.Home, SceneList.Belajar, SceneList.CariSaya, SceneList.KiraJumlah,
        SceneList.BetulSalah, SceneList.Sebelum, SceneList.Selepas, SceneList.UrutanNombor,
    ];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void NoCardFaceIsStretchedIntoALongBar(string scene)
    {
        using var host = GameHost.Start(scene);
        host.Step(2);
        var squashed = host.Engine.FindAll<PictureSlot>()
            .Where(s => s.Picture?.Name == "card-face" && !s.PreserveAspect && s.Object.GetComponent<RectTransform>() is { } r
                && (r.Size.X > r.Size.Y * Widest || r.Size.Y > r.Size.X * Widest))
            .Select(s => s.Object.Parent?.Name ?? s.Object.Name)
            .ToList();
        Assert.Empty(squashed);
    }
}
