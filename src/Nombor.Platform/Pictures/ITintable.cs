using Nombor.Platform.Core;

namespace Nombor.Platform.Pictures;

/// <summary>Something drawn in a colour that tweens and the game can tint.</summary>
public interface ITintable
{
    Colour Tint { get; set; }
}
