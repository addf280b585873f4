using Nombor.Scenes;

namespace Nombor.History;

/// <summary>The names a parent sees on the home screen for the games the history keeps.</summary>
public static class GameNames
{
    private static readonly Dictionary<string, string> ByScene = new()
    {
        [SceneList.CariSaya] = "Cari Saya", [SceneList.KiraJumlah] = "Kira Jumlah", [SceneList.BetulSalah] = "Betul atau Salah",
        [SceneList.Sebelum] = "Sebelum", [SceneList.Selepas] = "Selepas", [SceneList.UrutanNombor] = "Urutan Nombor",
    };

    // Rows stored before the scene was kept name only the game's controller, which before and after share.
    private static readonly Dictionary<string, string> ByController = new()
    {
        ["MiniGameCariSaya"] = "Cari Saya", ["MiniGameKiraJumlah"] = "Kira Jumlah", ["MiniGameBetulSalah"] = "Betul atau Salah",
        ["MiniGameSebelumSelepas"] = "Sebelum / Selepas", ["MiniGameUrutanNombor"] = "Urutan Nombor",
    };

    /// <summary>The shown name of a stored game: by its scene when known, else by its controller, else as stored.</summary>
    public static string Of(string game, string? scene) =>
        scene is not null && ByScene.TryGetValue(scene, out var name) ? name
        : ByController.TryGetValue(game, out name) ? name
        : game;
}
