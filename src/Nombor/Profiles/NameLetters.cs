using System.Globalization;
using System.Text;

namespace Nombor.Profiles;

/// <summary>
/// What a child's name may hold: letters with their marks, digits and a few joining signs, each one a character the
/// game's fonts draw, so a name never shows as "?".
/// </summary>
public static class NameLetters
{
    /// <summary>The fonts' own test; the program sets it from the font files it draws with. Until then any letter passes.</summary>
    public static Func<int, bool> Drawable { get; set; } = _ => true;

    public static bool Allowed(Rune letter) =>
        (Rune.IsLetterOrDigit(letter) || letter.Value is '-' or '\'' or '.'
            || Rune.GetUnicodeCategory(letter) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark)
        && Drawable(letter.Value);
}
