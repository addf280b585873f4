using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Nombor.Games.BetulSalah;
using Nombor.Games.CariSaya;
using Nombor.Games.KiraJumlah;
using Nombor.Games.SebelumSelepas;
using Nombor.Games.Shared;
using Nombor.Games.UrutanNombor;
using Nombor.Scenes;
using Nombor.Services;
using Nombor.Shell.Autoplay;

namespace Nombor.Tests.Quiz;

/// <summary>The spoken guide of every quiz on the headless host, played as a child who listens before tapping.</summary>
public sealed class QuizGuideTests
{
    private const string NarratorVoice = "NarratorVoice";

    public static TheoryData<string> Quizzes => [CariSayaGame.Scene, KiraJumlahGame.Scene, BetulSalahGame.Scene, SebelumSelepasGame.SebelumScene, SebelumSelepasGame.SelepasScene, UrutanNomborGame.Scene];

    /// <summary>What one game sounded like: each clip's start and whether the guide said it.</summary>
    private sealed class Ears
    {
        public readonly List<(AudioPlayer Player, string Clip, double Time)> Started = [];
        public readonly List<double> QuestionStarts = [];
        /// <summary>
        /// Counts frames, not incidents: two voices that sound together for ten frames add ten. The
        /// tests expect zero.
        /// </summary>
        public int Overlaps;

        /// <summary>
        /// Must be created before the scene is loaded, or clips started during loading would be
        /// missed.
        /// </summary>
        public Ears(HeadlessHost host)
        {
            host.Engine.ClipStarted += p => Started.Add((p, p.Clip!.Name, host.Engine.Time));
        }

        public IEnumerable<(string Clip, double Time)> Guide => Started.Where(s => s.Player.Object.Name == NarratorVoice).Select(s => (s.Clip, s.Time));

        /// <summary>Steps one frame and notes whether two voices sound together at its end.</summary>
        public void Step(HeadlessHost host)
        {
            host.Step();
            if (Started.Count(s => s.Player.IsPlaying && s.Clip.StartsWith("voices/", StringComparison.Ordinal)) > 1)
                Overlaps++;
        }

        public void RunFor(HeadlessHost host, double seconds)
        {
            for (var t = 0.0; t < seconds; t += host.StepSeconds)
                Step(host);
        }

        public void RunUntil(HeadlessHost host, Func<bool> condition, double seconds)
        {
            // The condition is tested before each step, so one that already holds costs no frame.
            for (var t = 0.0; t < seconds && !condition(); t += host.StepSeconds)
                Step(host);
            Assert.True(condition(), "the game never got there");
        }
    }

    /// <summary>
    /// The recorder is attached before Load, but QuestionStarted can only be subscribed to once the
    /// game exists, after it. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, QuizGame Game, QuizGuide Guide, Ears Ears) Start(string scene, int seed = 5)
    {
        var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = seed });
        var ears = new Ears(host);
        Assert.True(host.Load(scene));
        var game = host.Engine.FindAll<QuizGame>().Single();
        game.QuestionStarted += () => ears.QuestionStarts.Add(host.Engine.Time);
        return (host, game, host.Engine.FindAll<QuizGuide>().Single(), ears);
    }

    /// <summary>
    /// Views the game as an autoplay target, which tells the tests whether taps are accepted and
    /// which cards are right or wrong at this moment.
    /// </summary>
    private static IAutoplayTarget Target(QuizGame game) => game;

    /// <summary>The clips that ask this scene's question: the guide's instruction, or the game's own where it asks itself.</summary>
    private static HashSet<string> Asking(QuizGuide guide) =>
        [.. guide.clipInstruction.Concat(guide.clipQuestion).Where(c => c != null).Select(c => c!.Name)];

    [Theory]
    [MemberData(nameof(Quizzes))]
    public void Each_question_is_asked_aloud_a_wrong_tap_shakes_its_card_and_the_guide_never_talks_over_the_game(string scene)
    {
        var (host, game, guide, ears) = Start(scene);
        using var _ = host;
        var asking = Asking(guide);
        for (var q = 1; q <= game.totalQuestion; q++)
        {
            ears.RunUntil(host, () => game.totalCurrentQuestion == q && Target(game).AcceptsTaps && Target(game).RightTargets().Count > 0, 12);
            // A child listens until the question is asked (after the last question's count it may wait its turn), and a moment more.
            var start = ears.QuestionStarts[q - 1];
            ears.RunUntil(host, () => ears.Started.Any(s => asking.Contains(s.Clip) && s.Time >= start), 8);
            ears.RunFor(host, 1);

            var wrong = Target(game).WrongTargets()[0];
            var tryAgainBefore = ears.Guide.Count(g => g.Clip == "voices/cuba-lagi");
            Assert.True(host.Tap(wrong));
            ears.Step(host);
            Assert.True(wrong.GetComponent<TweenSet>()!.IsPlaying(Theme.WobbleTween), $"question {q}: the card tapped wrongly does not shake");
            ears.RunFor(host, 2.5);
            Assert.True(host.Tap(wrong));
            ears.RunFor(host, 2.5);
            // "Try again" once a question, however many wrong taps.
            Assert.Equal(tryAgainBefore + 1, ears.Guide.Count(g => g.Clip == "voices/cuba-lagi"));

            // Every right card (the find-the-number game has several).
            while (game.totalCorrectAnswer < q && Target(game).RightTargets() is [var right, ..])
            {
                Assert.True(host.Tap(right));
                ears.Step(host);
            }
        }
        ears.RunUntil(host, () => Target(game).Finished, 12);
        // The last count is said whole first; the well done follows it.
        ears.RunFor(host, 8);
        Assert.Equal(0, ears.Overlaps);
        Assert.Equal(game.totalQuestion, ears.QuestionStarts.Count);
        Assert.Single(ears.Guide, g => g.Clip == "voices/syabas");
        // The game's name at the first question, and only there unless it is the question itself.
        var name = guide.clipGameName!.Name;
        Assert.Contains(ears.Started, s => s.Clip == name && s.Time < ears.QuestionStarts[1]);
        if (!asking.Contains(name))
            Assert.Single(ears.Started, s => s.Clip == name);
    }

    [Theory]
    [MemberData(nameof(Quizzes))]
    public void Hear_it_again_asks_once_more_and_answers_nothing(string scene)
    {
        var (host, game, guide, ears) = Start(scene);
        using var _ = host;
        ears.RunUntil(host, () => Target(game).AcceptsTaps && Target(game).RightTargets().Count > 0, 12);
        ears.RunFor(host, 4);
        // A snapshot of the question, right and wrong counters and of the two log words. The same
        // tuple is built again at the end, so a replay that was judged as an answer would show up
        // as a difference.
        var counts = (game.totalCurrentQuestion, game.totalCorrectAnswer, game.totalWrongAnswer, host.Count("Betul"), host.Count("Salah"));
        var asking = Asking(guide);

        foreach (var ask in (Action[])[() => Assert.True(host.Tap("ButtonHearAgain")), () => host.PressKey(Key.R)])
        {
            // The number of clips heard so far. Skipping that many below leaves only those started
            // by this request, so the first asking can't satisfy the check.
            var heard = ears.Started.Count;
            ask();
            ears.RunFor(host, 3);
            Assert.Contains(ears.Started.Skip(heard), s => asking.Contains(s.Clip));
        }
        Assert.Equal(counts, (game.totalCurrentQuestion, game.totalCorrectAnswer, game.totalWrongAnswer, host.Count("Betul"), host.Count("Salah")));
        Assert.Equal(0, ears.Overlaps);
    }

    // Fingerprints of whole autoplayed games made before the guide existed: the log and every clip the game started
    // (a voice when the game asks for it: the voice queue may say it later), with its time. The guide adds voices of its
    // own but changes none of these, nor the stars.
    [Theory]
    [InlineData("cari-saya", 3, 0, 3, 339, "9d7475a1d3aeac29")]
    [InlineData("cari-saya", 11, 2, 3, 337, "58dc0b4e8663a588")]
    [InlineData("kira-jumlah", 3, 0, 3, 110, "b07972788822f51f")]
    [InlineData("kira-jumlah", 11, 2, 1, 137, "4ddf35d68577e781")]
    [InlineData("betul-salah", 3, 2, 1, 137, "ebbf114945e52d04")]
    [InlineData("betul-salah", 11, 0, 3, 87, "2d62b58af34be208")]
    [InlineData("sebelum", 3, 2, 1, 101, "3ec283006fe8898b")]
    [InlineData("sebelum", 11, 0, 3, 63, "edda8a777fa9166c")]
    [InlineData("selepas", 11, 2, 1, 101, "68629190399204d9")]
    [InlineData("urutan-nombor", 3, 0, 3, 133, "5307fe9e5f1e0a0b")]
    [InlineData("urutan-nombor", 11, 2, 1, 171, "b6d489cbb037fe24")]
    public void Whole_autoplayed_games_keep_their_draws_sounds_and_stars(string scene, int seed, int wrongTaps, int stars, int lines, string fingerprint)
    {
        using var host = new HeadlessHost(SceneList.Build(), new HeadlessOptions { Seed = seed });
        Autoplayer.Attach(host.Engine, wrongTaps);
        void Note(Clip clip) => host.Engine.Log.Info("clip " + clip.Name + " " + host.Engine.Time.ToString("0.00", CultureInfo.InvariantCulture));
        host.Engine.ClipStarted += p =>
        {
            if (p.Object.Name != NarratorVoice)
                Note(p.Clip!);
        };
        Assert.True(host.Load(scene));
        PlayAudio.Instance!.VoiceAsked += Note;
        Assert.True(host.RunUntil(() => host.Engine.QuitRequested, 900), "the game never ended");

        Assert.Equal(stars, host.Engine.Preferences.GetInt(StarManager.TotalKey));
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", host.LogLines))))[..16];
        Assert.Equal((lines, fingerprint), (host.LogLines.Count, hash));
    }
}
