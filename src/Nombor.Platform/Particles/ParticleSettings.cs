using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using System.Numerics;

namespace Nombor.Platform.Particles;

/// <summary>The authored settings of a particle burst. Distances are world units, times seconds.</summary>
public sealed record ParticleSettings
{
    public int Count { get; init; } = 20;

    public float SpeedMin { get; init; } = 1f;

    public float SpeedMax { get; init; } = 3f;

    public float LifetimeMin { get; init; } = 0.5f;

    public float LifetimeMax { get; init; } = 1f;

    /// <summary>Each particle takes one of these, at random.</summary>
    public Colour[] Colours { get; init; } = [Colour.White];

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; init; }

    /// <summary>Speed lost per second, as a fraction.</summary>
    public float Drag { get; init; }

    public float SizeStart { get; init; } = 0.3f;

    public float SizeEnd { get; init; }

    /// <summary>The direction of travel in degrees (90 is up) and the spread around it.</summary>
    public float Direction { get; init; } = 90f;

    public float Spread { get; init; } = 360f;

    /// <summary>Particles start anywhere within this radius.</summary>
    public float Radius { get; init; }

    public float SpinMax { get; init; }

    /// <summary>Fades out over the last part of life.</summary>
    public bool FadeOut { get; init; } = true;

    public VectorPicture? Sprite { get; init; }

    public Vector2 Offset { get; init; }
}
