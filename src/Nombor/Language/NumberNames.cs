using System.Globalization;

namespace Nombor.Language;

/// <summary>
/// A number from 0 to 999 as one number in words ("tujuh ratus lapan puluh enam", "seven hundred and eighty-six"),
/// from the table's parts: the ones, ten to nineteen, the tens and the hundreds, and how each language joins them.
/// </summary>
public static class NumberNames
{
    public static string Say(Words words, int n)
    {
        if (n is < 0 or > 999)
            throw new ArgumentOutOfRangeException(nameof(n), n, "0 to 999");
        if (n == 0)
            return words["gate.zero"];
        var hundreds = n / 100;
        var rest = n % 100;
        var below = rest == 0 ? "" : BelowHundred(words, rest);
        if (hundreds == 0)
            return below;
        var head = words[Part("gate.hundreds.", hundreds)];
        return below.Length == 0 ? head : Join(words["gate.hundreds-and"], head, below);
    }

    private static string BelowHundred(Words words, int n) => n switch
    {
        < 10 => words[Part("gate.ones.", n)],
        < 20 => words[Part("gate.teens.", n)],
        _ when n % 10 == 0 => words[Part("gate.tens.", n / 10)],
        _ => Join(words["gate.tens-and"], words[Part("gate.tens.", n / 10)], words[Part("gate.ones.", n % 10)]),
    };

    private static string Join(string pattern, string first, string second) => string.Format(CultureInfo.InvariantCulture, pattern, first, second);

    private static string Part(string family, int n) => family + n.ToString(CultureInfo.InvariantCulture);
}
