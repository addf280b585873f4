using System.Numerics;

namespace Nombor.Scenes;

/// <summary>The playing child's animal in the top-right corner, beside the star total that is theirs; tapping it opens the picker.</summary>
public static class ProfileBadge
{
    public const float Size = 136;

    public static SceneObject Build(SceneObject canvas, Scene scene, int profile, Action onClick)
    {
        var look = ProfileLooks.Of(profile);
        // Left of the star total's pill (300 wide, 64 from the edge), on its centre line.
        var position = new Vector2(-Theme.Margin - 300 - 28 - Size / 2, -Theme.Margin - 60);
        var slot = Ui.PopIn(RectTransform.Create(canvas, "ProfileSlot", position, new Vector2(Size), Theme.TopRight), 0.2f);
        var ring = Ui.Shape(slot, scene, "ButtonProfile", "circle", Vector2.Zero, new Vector2(Size), Theme.White);
        var face = Ui.Picture(ring, "Ground", scene.Assets.Picture("circle"), Vector2.Zero, new Vector2(Size - 20), tint: look.Colour);
        var animal = Ui.Picture(face, "Animal", scene.Assets.Picture(look.Picture), new Vector2(0, -2), new Vector2(Size * 0.74f));
        animal.AddBehaviour(new TweenSet(new TweenClip("breathe",
            new TweenTrack(TweenProperty.Scale, new Vector4(1.05f, 0.97f, 1, 0), 1.1f) { Loops = 0, Yoyo = true, Ease = Ease.SineInOut, Delay = 0.6f }))
        {
            PlayOnStart = "breathe",
        });
        Ui.MakeButton(ring, onClick);
        return ring;
    }
}
