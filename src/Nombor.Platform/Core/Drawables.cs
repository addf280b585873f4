using Nombor.Platform.Pictures;
using System.Numerics;

namespace Nombor.Platform.Core;

/// <summary>A user-interface object's rectangle as it is drawn this frame, in canvas pixels.</summary>
/// <param name="Scale">Canvas pixels per local unit along each axis (a text's size follows the vertical one).</param>
/// <param name="Alpha">The object's opacity with its parents' multiplied in.</param>
public readonly record struct DrawRect(Vector2 Centre, Vector2 Size, float Rotation, Vector2 Scale, float Alpha);

/// <summary>
/// A user-interface element: as the frame walks each canvas in tree order, every one on an object with a rectangle
/// draws in that rectangle, in the order they were added to the object.
/// </summary>
public interface IRectDrawable
{
    void Draw(IRenderer renderer, in DrawRect rect);
}

/// <summary>Where a drawable outside the canvases goes in the frame.</summary>
public enum DrawLayer
{
    /// <summary>Between the canvases behind and those in front, in the order of its key, then of joining.</summary>
    World,

    /// <summary>Over every canvas, in the order of joining.</summary>
    OverInterface,
}

/// <summary>Something drawn outside the canvases: it joins the engine's drawing as it wakes (<see cref="Engine.AddDrawable"/>) and leaves as it goes.</summary>
public interface IWorldDrawable
{
    /// <summary>Whether there is anything to draw this frame; asked before the world is sorted.</summary>
    bool Shown { get; }

    /// <summary>The order in the world: the nearest sorting group, then its own; taken once a frame.</summary>
    (int Group, int Own) SortKey { get; }

    void Draw(IRenderer renderer);
}

/// <summary>Something that moves on by itself each frame after the tweens (a burst of particles).</summary>
public interface ISimulation
{
    void Simulate(float dt);
}

/// <summary>A drawable that names, as its scene loads, what the renderer should have ready for the first frame.</summary>
public interface IPreparedDrawable
{
    /// <summary>Its pictures at the sizes they are drawn, shown or not.</summary>
    void AddPictures(List<(VectorPicture Picture, Vector2 Size)> into)
    {
    }

    /// <summary>Its text as first drawn; asked only of what is shown from the start, a hidden branch is left for when it shows.</summary>
    void AddTexts(List<LabelText> into)
    {
    }
}
