using Nombor.Games.Belajar;
using Nombor.Games.BetulSalah;
using Nombor.Games.CariSaya;
using Nombor.Games.KiraJumlah;
using Nombor.Games.LebihBanyak;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.Sekilas;
using Nombor.Games.UrutanNombor;

namespace Nombor.Games;

/// <summary>
/// Every game, in the order of the scene catalogue, the home screen and the progress page. A new game is its folder and
/// one line here.
/// </summary>
public static class GameList
{
    public static readonly IReadOnlyList<GameInfo> All =
    [
        BelajarGame.Info,
        CariSayaGame.Info,
        KiraJumlahGame.Info,
        BetulSalahGame.Info,
        SebelumSelepasGame.Sebelum,
        SebelumSelepasGame.Selepas,
        UrutanNomborGame.Info,
        SekilasGame.Info,
        LebihBanyakGame.Info,
    ];

    /// <summary>The quizzes, in order: home's cards and the progress page's lines.</summary>
    public static IEnumerable<GameInfo> Quizzes => All.Where(g => g.IsQuiz);

    /// <summary>The game played in a scene, or null for a scene that is no game.</summary>
    public static GameInfo? InScene(string scene) => All.FirstOrDefault(g => g.Scene == scene);
}
