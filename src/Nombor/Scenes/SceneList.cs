using Nombor.Games.Belajar;
using Nombor.Games.BetulSalah;
using Nombor.Games.CariSaya;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.UrutanNombor;

namespace Nombor.Scenes;

/// <summary>The build's scenes, in build-index order.</summary>
public static class SceneList
{
    public const string Splash = "splash";
    public const string Home = "home";
    public const string Belajar = "belajar";
    public const string CariSaya = "cari-saya";
    public const string KiraJumlah = "kira-jumlah";
    public const string BetulSalah = "betul-salah";
    public const string Sebelum = "sebelum";
    public const string Selepas = "selepas";
    public const string UrutanNombor = "urutan-nombor";

    public static SceneCatalog Build() => new SceneCatalog()
        .Add(Splash, SplashScene.Build)
        .Add(Home, HomeScene.Build)
        .Add(Belajar, BelajarScene.Build)
        .Add(CariSaya, CariSayaScene.Build)
        .Add(KiraJumlah, KiraJumlahScene.Build)
        .Add(BetulSalah, BetulSalahScene.Build)
        .Add(Sebelum, SebelumSelepasScene.BuildSebelum)
        .Add(Selepas, SebelumSelepasScene.BuildSelepas)
        .Add(UrutanNombor, UrutanNomborScene.Build);
}
