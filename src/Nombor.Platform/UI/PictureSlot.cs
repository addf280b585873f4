/*
 * Draws a vector picture centred in the rectangle it is handed, and separately reports the picture
 * with its expected size so it can be prepared.
 */
using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using System.Numerics;

namespace Nombor.Platform.UI;

/// <summary>A user-interface element that shows one vector picture in its rectangle, tinted.</summary>
public sealed class PictureSlot : Behaviour, ITintable, IRectDrawable, IPreparedDrawable
{
    public VectorPicture? Picture { get; set; }

    public Colour Tint { get; set; } = Colour.White;

    /// <summary>Keeps the picture's own proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    void IRectDrawable.Draw(IRenderer renderer, in DrawRect rect)
    {
        if (Picture is not { } picture)
            return;
        var box = rect.Size;
        var size = box;
        // The tighter side limits the size: a 200 by 100 box with a picture of aspect 1 gives 2 >
        // 1, so the height rules and the result is 100 by 100.
        if (PreserveAspect && picture.Aspect > 0)
            size = box.X / box.Y > picture.Aspect ? new Vector2(box.Y * picture.Aspect, box.Y) : new Vector2(box.X, box.X / picture.Aspect);
        var tint = Tint.MultiplyAlpha(rect.Alpha);
        if (tint.A > 0)
            renderer.DrawPicture(picture, rect.Centre, size, rect.Rotation, tint);
    }

    void IPreparedDrawable.AddPictures(List<(VectorPicture Picture, Vector2 Size)> into)
    {
        // Reports the whole rectangle in canvas pixels, before any aspect fitting.
        if (Picture is { } p && Object.GetComponent<RectTransform>() is { } rect)
            into.Add((p, rect.Size * Object.WorldScale * ScreenLayout.PixelsPerUnit));
    }
}
