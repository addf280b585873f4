using Nombor.GrownUps;
using Nombor.History;
using Nombor.Language;

namespace Nombor.Tests.GrownUps;

public sealed class PractiseSentenceTests
{
    /// <summary>Rows from "number:answers" words, '1' right first time and '0' a miss, in a counting game, then one word of before-or-after.</summary>
    private static ChildRecord Record(string counting, string beforeAfter = "") =>
        ChildRecord.From([.. Rows("kira-jumlah", "MiniGameKiraJumlah", counting), .. Rows("sebelum", "MiniGameSebelumSelepas", beforeAfter)]);

    private static IEnumerable<HistoryRow> Rows(string scene, string game, string words) =>
        words.Split(' ', StringSplitOptions.RemoveEmptyEntries).SelectMany(w => w.Split(':') is [var n, var answers]
            ? answers.Select(a => new HistoryRow(DateTime.UnixEpoch, game, int.Parse(n, System.Globalization.CultureInfo.InvariantCulture), a == '1' ? 0 : 1, 2, scene))
            : []);

    [Theory]
    [InlineData("", "", "Aisyah belum cukup bermain untuk dinilai.")]
    [InlineData("0:11 1:11 2:111 3:11 4:11 5:11 6:11 7:11 8:00 9:10", "", "Aisyah tahu 0 hingga 7 dengan baik; 8 dan 9 perlu latihan.")]
    [InlineData("1:11 2:11", "", "Aisyah tahu 1 hingga 2 dengan baik.")]
    [InlineData("3:0", "", "Aisyah: 3 perlu latihan.")]
    // A miss in another skill takes the number out of the known run; the weakest four are named in order.
    [InlineData("0:11 1:11 2:11 3:11", "2:0", "Aisyah tahu 0 hingga 1 dengan baik; 2 perlu latihan.")]
    [InlineData("4:0 5:00 6:000 7:10 8:0000 9:00000", "", "Aisyah: 5, 6, 8 dan 9 perlu latihan.")]
    public void one_plain_sentence_says_what_the_child_knows_well_and_what_to_practise(string counting, string beforeAfter, string sentence) =>
        Assert.Equal(sentence, PractiseSentence.Of(Record(counting, beforeAfter), "Aisyah", Words.Of(Words.Malay)));
}
