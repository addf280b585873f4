using Nombor.Platform.Core;
using Nombor.Platform.Pictures;

namespace Nombor.Platform.UI;

/// <summary>A user-interface element that shows one vector picture in its rectangle, tinted.</summary>
public sealed class PictureSlot : Behaviour, ITintable
{
    public VectorPicture? Picture { get; set; }

    public Colour Tint { get; set; } = Colour.White;

    /// <summary>Keeps the picture's own proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;
}
