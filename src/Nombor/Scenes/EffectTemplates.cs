/*
 * Makes templates for short particle effects, each pairing a name with a function that builds the
 * scene object. Most methods pass their ParticleSettings to Burst, which puts a single emitter on
 * the root object. Celebration instead hangs two emitters under one root and gives them a random
 * source of their own. Settings and sprites are prepared when the template is made, not each time
 * an object is built from it.
 */
namespace Nombor.Scenes;

/// <summary>The authored particle bursts: a small sparkle, a star burst, a confetti pop and a firework.</summary>
public static class EffectTemplates
{
    private static readonly Colour[] Party = [Theme.Coral, Theme.Teal, Theme.Sun, Theme.Violet, Theme.Leaf, Theme.Blue];
    private static readonly Colour[] Gold = [Theme.Sun, Colour.Hex("#FFE58A"), Colour.White];

    public static Template Sparkle(Scene scene) => Burst("Sparkle", new ParticleSettings
    {
        Count = 10, SpeedMin = 0.6f, SpeedMax = 1.6f, LifetimeMin = 0.35f, LifetimeMax = 0.6f, Drag = 2f,
        SizeStart = 0.28f, SizeEnd = 0.05f, Colours = Gold, SpinMax = 180, Sprite = scene.Assets.Picture("spark-star"),
    });

    public static Template StarBurst(Scene scene) => Burst("StarBurst", StarBurstSettings(scene));

    /// <summary>
    /// Called anew by StarBurst and by Celebration, so the two never share a settings object, but a
    /// change to these numbers alters both effects.
    /// </summary>
    private static ParticleSettings StarBurstSettings(Scene scene) => new()
    {
        Count = 24, SpeedMin = 2f, SpeedMax = 4.5f, LifetimeMin = 0.5f, LifetimeMax = 0.9f, Drag = 2.5f,
        SizeStart = 0.45f, SizeEnd = 0.1f, Colours = Gold, SpinMax = 240, Sprite = scene.Assets.Picture("spark-star"),
    };

    public static Template Confetti(Scene scene) => Burst("Confetti", ConfettiSettings(scene));

    /// <summary>
    /// Also used by both Confetti and Celebration. The pieces end at 0.26 of a starting 0.32, so
    /// they keep about four fifths of their size, where the star burst ends at under a quarter.
    /// </summary>
    private static ParticleSettings ConfettiSettings(Scene scene) => new()
    {
        Count = 46, SpeedMin = 3f, SpeedMax = 6.5f, LifetimeMin = 1.1f, LifetimeMax = 1.8f, Gravity = 5f, Drag = 1.2f,
        Direction = -90, Spread = 200, SizeStart = 0.32f, SizeEnd = 0.26f, Colours = Party, SpinMax = 400,
        Sprite = scene.Assets.Picture("confetti"),
    };

    public static Template Firework(Scene scene) => Burst("Firework", new ParticleSettings
    {
        Count = 40, SpeedMin = 2.5f, SpeedMax = 4f, LifetimeMin = 0.8f, LifetimeMax = 1.3f, Gravity = 1.5f, Drag = 1.5f,
        SizeStart = 0.34f, SizeEnd = 0.06f, Colours = Party, Sprite = scene.Assets.Picture("spark"),
    });

    public static Template Poof(Scene scene) => Burst("Poof", new ParticleSettings
    {
        Count = 14, SpeedMin = 0.8f, SpeedMax = 2f, LifetimeMin = 0.3f, LifetimeMax = 0.55f, Drag = 3f,
        SizeStart = 0.4f, SizeEnd = 0.1f, Colours = [Colour.White, Colour.Hex("#EAF8FF"), Theme.Sun], Sprite = scene.Assets.Picture("spark"),
    });

    /// <summary>A star burst and confetti that draw on a random source of their own, for a celebration the game's rules know nothing of.</summary>
    public static Template Celebration(Scene scene)
    {
        ParticleSettings[] parts = [StarBurstSettings(scene), ConfettiSettings(scene)];
        return new("Celebration", () =>
        {
            var obj = new SceneObject("Celebration");
            // Created inside the function, so each celebration gets its own generator, started
            // from the same 0. Both emitters draw from this one, so the numbers one takes change
            // what the other gets next.
            var random = new GameRandom(0);
            foreach (var settings in parts)
                obj.Add(new SceneObject("Burst")).AddBehaviour(new ParticleEmitter { Settings = settings, OwnRandom = random });
            return obj;
        });
    }

    /// <summary>
    /// Objects built from the same template all point at this one settings instance, so changing it
    /// at run time would affect them all. No OwnRandom is set here, unlike in Celebration.
    /// </summary>
    private static Template Burst(string name, ParticleSettings settings) => new(name, () =>
    {
        var obj = new SceneObject(name);
        obj.AddBehaviour(new ParticleEmitter { Settings = settings });
        return obj;
    });
}
