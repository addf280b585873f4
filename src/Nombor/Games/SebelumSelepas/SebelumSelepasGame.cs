/*
 * Describes both games to the screens that list them, each pairing its scene name and title key
 * with the builder that opens it. They share a skill and an older name, and differ in tint and in
 * the order of the keycaps: Sebelum passes the mark before the 5, Selepas after it.
 */
using Nombor.Scenes;

namespace Nombor.Games.SebelumSelepas;

/// <summary>The two before-or-after games, which share one controller, as the screens around them know them.</summary>
public static class SebelumSelepasGame
{
    public const string SebelumScene = "sebelum";
    public const string SelepasScene = "selepas";

    public static readonly GameInfo Sebelum = new(SebelumScene, "game.sebelum", SebelumSelepasScene.BuildSebelum)
    {
        Tint = Theme.CardTints[3],
        Face = (card, scene) => HomeFaces.Keycaps(card, scene, HomeFaces.Mark, "keycap-5"),
        Skill = Skill.BeforeAfter,
        OlderNames = [nameof(MiniGameSebelumSelepas)],
    };

    public static readonly GameInfo Selepas = new(SelepasScene, "game.selepas", SebelumSelepasScene.BuildSelepas)
    {
        Tint = Theme.CardTints[4],
        Face = (card, scene) => HomeFaces.Keycaps(card, scene, "keycap-5", HomeFaces.Mark),
        Skill = Skill.BeforeAfter,
        OlderNames = [nameof(MiniGameSebelumSelepas)],
    };
}
