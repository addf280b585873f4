using Nombor.Games.Belajar;
using Nombor.Games.BetulSalah;
using Nombor.Games.CariSaya;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.UrutanNombor;
using Nombor.Scenes;

namespace Nombor.Tests.Shell;

/// <summary>Home speaks: its title, each game's name on the way in, and an invitation when it is left alone.</summary>
public sealed class HomeVoiceTests
{
    [Theory]
    [InlineData("ButtonBelajar", BelajarGame.Scene, "voices/belajar")]
    [InlineData("ButtonCariSaya", CariSayaGame.Scene, "voices/cari-saya")]
    [InlineData("ButtonKiraJumlah", KiraJumlahGame.Scene, "voices/kira-jumlah")]
    [InlineData("ButtonBetulAtauSalah", BetulSalahGame.Scene, "voices/betul-atau-salah")]
    [InlineData("ButtonSebelum", SebelumSelepasGame.SebelumScene, "voices/sebelum")]
    [InlineData("ButtonSelepas", SebelumSelepasGame.SelepasScene, "voices/selepas")]
    [InlineData("ButtonUrutanNombor", UrutanNomborGame.Scene, "voices/urutan-nombor")]
    public void A_game_card_says_its_name_whole_on_the_way_in_and_the_game_does_not_say_it_again(string button, string scene, string name)
    {
        using var host = GameHost.Start(SceneList.Home, seed: 2);
        host.RunFor(1);
        AudioPlayer? voice = null;
        host.Engine.ClipStarted += p => voice ??= p.Clip!.Name == name ? p : null;
        var tappedAt = host.Engine.Time;
        var before = host.Audio.Plays.Count;
        Assert.True(host.Tap(button));
        host.Step();
        Assert.NotNull(voice);
        Assert.True(host.RunUntil(() => host.Engine.ActiveSceneName == scene, 1));
        // Heard whole: it ended before the screen changed, or it goes on in the game; either way the game knows it was said.
        Assert.True(host.Engine.Time - tappedAt >= voice.Clip!.Length || voice.IsPlaying, "the name was cut off");
        host.RunFor(5);
        Assert.Single(host.Audio.Plays.Skip(before), p => p.Clip == name);
    }

    [Fact]
    public void Home_says_its_title_and_invites_to_the_board_once_when_left_alone()
    {
        using var host = GameHost.Start(SceneList.Home, seed: 2);
        host.RunFor(3);
        Assert.Equal(["voices/nombor"], Voices(host));
        // Heard on a first run too, when the volumes are stored only as the screen starts.
        Assert.Equal(host.Engine.Preferences.GetFloat(Nombor.Services.PlayAudio.SfxVolumeKey), host.Audio.Plays.First(p => p.Clip == "voices/nombor").Volume);
        host.RunFor(30);
        Assert.Equal(["voices/nombor", "voices/mari-belajar", "voices/tekan-papan"], Voices(host));
    }

    private static List<string> Voices(HeadlessHost host) =>
        [.. host.Audio.Plays.Select(p => p.Clip).Where(c => c.StartsWith("voices/", StringComparison.Ordinal))];
}
