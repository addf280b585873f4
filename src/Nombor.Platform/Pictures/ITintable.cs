namespace Nombor.Platform;

/// <summary>Something drawn in a colour that tweens and the game can tint.</summary>
public interface ITintable
{
    Colour Tint { get; set; }
}
