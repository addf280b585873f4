/*
 * Checks that quiz voices never overlap, using the headless audio log of clip names and start
 * times joined with each clip's length. One test lets the autoplayer finish whole games of several
 * quizzes; the other taps right cards faster than their numbers can be spoken. Both end in the
 * same comparison of neighbouring voices.
 */
using Nombor.Games.BetulSalah;
using Nombor.Games.CariSaya;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.Shared;
using Nombor.Games.UrutanNombor;
using Nombor.Shell.Autoplay;

namespace Nombor.Tests.Quiz;

/// <summary>One voice at a time: every voice a quiz says waits for the one before it, and a count is said whole and in order.</summary>
public sealed class VoiceQueueTests
{
    /// <summary>
    /// NumberWords is indexed by the number itself, so starting at 1 leaves out the word for zero.
    /// </summary>
    private static readonly string[] Counting = [.. Enumerable.Range(1, 10).Select(n => "voices/" + QuizKit.NumberWords[n])];

    /// <summary>The voices heard, in order, with when each started and how long it is.</summary>
    private static List<(string Clip, double Time, double Length)> Voices(HeadlessHost host) =>
        [.. host.Audio.Plays.Where(p => p.Clip.StartsWith("voices/", StringComparison.Ordinal))
            .Select(p => (p.Clip, p.Time, host.Engine.Assets.Clip(p.Clip)!.Length))];

    /// <summary>
    /// Pairs each voice with the next one. A voice starting at 2.0 and lasting 0.8 allows the next
    /// from 2.8 on; the 1e-6 absorbs floating-point error. The list must not be empty, or a silent
    /// game would pass.
    /// </summary>
    private static void AssertOneAtATime(List<(string Clip, double Time, double Length)> voices)
    {
        Assert.NotEmpty(voices);
        foreach (var (a, b) in voices.Zip(voices.Skip(1)))
            Assert.True(b.Time >= a.Time + a.Length - 1e-6, $"{b.Clip}@{b.Time:0.00} starts before {a.Clip}@{a.Time:0.00} has ended");
    }

    [Theory]
    [InlineData(CariSayaGame.Scene, 3, 0)]
    [InlineData(CariSayaGame.Scene, 8, 2)]
    [InlineData(KiraJumlahGame.Scene, 3, 2)]
    [InlineData(KiraJumlahGame.Scene, 8, 0)]
    [InlineData(BetulSalahGame.Scene, 3, 0)]
    [InlineData(BetulSalahGame.Scene, 8, 2)]
    [InlineData(SebelumSelepasGame.SebelumScene, 3, 2)]
    [InlineData(SebelumSelepasGame.SelepasScene, 8, 2)]
    [InlineData(UrutanNomborGame.Scene, 3, 0)]
    [InlineData(UrutanNomborGame.Scene, 8, 2)]
    public void In_a_whole_autoplayed_game_no_voice_starts_before_the_one_before_has_ended(string scene, int seed, int wrongTaps)
    {
        using var host = GameHost.Start(scene, seed);
        Autoplayer.Attach(host.Engine, wrongTaps);
        Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 900), "the game never ended");
        AssertOneAtATime(Voices(host));
    }

    [Fact]
    public void Right_cards_landing_a_tenth_of_a_second_apart_are_counted_whole_in_order_and_the_praise_follows_the_last()
    {
        using var host = GameHost.Start(CariSayaGame.Scene, seed: 7);
        var game = host.Engine.FindAll<MiniGameCariSaya>().Single();
        IAutoplayTarget target = game;
        for (var question = 1; question <= 3; question++)
        {
            Assert.True(host.RunUntil(() => target.QuestionNumber == question && target.AcceptsTaps, 30));
            // Marks where this question's sounds begin, so voices from earlier questions are
            // skipped below.
            var heard = host.Audio.Plays.Count;
            var n = game.TotalPicture;
            // The right targets are asked for again after each tap, and the loop ends when none
            // are left.
            while (target.RightTargets() is [var card, ..])
            {
                Assert.True(host.Tap(card));
                host.RunFor(0.1);
            }
            // Allows one second per number and two more for the praise: three pictures give five
            // seconds.
            host.RunFor(n * 1.0 + 2);
            var voices = host.Audio.Plays.Skip(heard).Select(p => p.Clip).Where(c => c.StartsWith("voices/", StringComparison.Ordinal)).ToList();
            var count = voices.Where(Counting.Contains).ToList();
            // Only the first n number words are compared, so a number said again after the count
            // does no harm.
            Assert.Equal(Counting.Take(n), count.Take(n));
            // The praise comes right after the last number.
            Assert.Contains(voices[voices.IndexOf(Counting[n - 1]) + 1], (string[])["voices/bagus", "voices/pandai", "voices/hebat"]);
        }
        AssertOneAtATime(Voices(host));
    }
}
