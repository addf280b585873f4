using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using System.Numerics;

namespace Nombor.Bench;

/// <summary>A renderer that only counts what it is asked to draw, so frames pay for the engine's drawing walk.</summary>
internal sealed class NullRenderer : IRenderer
{
    public long Calls { get; private set; }

    public void BeginFrame(ScreenLayout screen) => Calls++;

    public void DrawPicture(VectorPicture picture, Vector2 centre, Vector2 size, float rotation, Colour tint) => Calls++;

    public void DrawText(string text, float fontSize, bool bold, TextAlign align, Vector2 centre, Vector2 box, float rotation, Colour colour) => Calls++;

    public void DrawParticles(VectorPicture? sprite, ReadOnlySpan<ParticleQuad> quads) => Calls += quads.Length;

    public void EndFrame() => Calls++;

    public void Prepare(IReadOnlyList<(VectorPicture Picture, Vector2 Size)> pictures, IReadOnlyList<LabelText> labels) => Calls++;
}
