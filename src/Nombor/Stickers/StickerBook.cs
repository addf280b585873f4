using System.Globalization;
using System.Numerics;
using Nombor.Services;

namespace Nombor.Stickers;

/// <summary>
/// The sticker book of one child, in their preferences: every ten stars won unlock the next animal, whatever a grown-up
/// later does to the star total, and each sticker keeps the place on the meadow where the child put it.
/// </summary>
public static class StickerBook
{
    public const int StarsPerSticker = 10;

    /// <summary>Stars won toward the stickers; a star reset leaves it alone. Copies of the game each add their own, as with the stars.</summary>
    public const string StarsKey = "Sticker Stars";

    /// <summary>How many stickers have had their little ceremony.</summary>
    public const string ShownKey = "Stickers Shown";

    /// <summary>The stickers' places on the meadow, "x,y" each, split by ";", in order.</summary>
    public const string PlacesKey = "Sticker Places";

    /// <summary>The animals of the book, in the order they are won, by their picture's name.</summary>
    public static readonly IReadOnlyList<string> Animals = ["cat", "duck", "fish", "butterfly", "lady-beetle", "frog", "rabbit-face", "bear", "monkey-face", "lion", "owl"];

    /// <summary>Stars won toward the stickers; a child from before the book starts with their star total.</summary>
    public static int StarsWon(Preferences prefs)
    {
        Declare(prefs);
        return prefs.HasKey(StarsKey) ? Math.Max(0, prefs.GetInt(StarsKey)) : StarManager.ReadStored(prefs);
    }

    /// <summary>Counts the stars a game won toward the stickers.</summary>
    public static void AddStars(Preferences prefs, int stars)
    {
        var won = StarsWon(prefs);
        // The stickers of the stars from before the book come without a ceremony each.
        if (!prefs.HasKey(StarsKey))
            prefs.SetInt(ShownKey, Math.Min(Animals.Count, won / StarsPerSticker));
        prefs.SetInt(StarsKey, (int)Math.Min((long)won + Math.Max(0, stars), StarManager.MaxStars));
    }

    public static int Earned(Preferences prefs) => Math.Min(Animals.Count, StarsWon(prefs) / StarsPerSticker);

    /// <summary>Stars still to win for the next sticker; 0 when the book is full.</summary>
    public static int StarsToNext(Preferences prefs) =>
        Earned(prefs) >= Animals.Count ? 0 : StarsPerSticker - StarsWon(prefs) % StarsPerSticker;

    /// <summary>The first sticker earned but not yet shown with its ceremony, marked shown; none when there is none.</summary>
    public static int? TakeNew(Preferences prefs)
    {
        var shown = Math.Max(0, prefs.GetInt(ShownKey));
        if (shown >= Earned(prefs))
            return null;
        prefs.SetInt(ShownKey, shown + 1);
        return shown;
    }

    /// <summary>Where sticker <paramref name="index"/> sits on the meadow: where the child put it, else its own spot in the row along the grass.</summary>
    public static Vector2 PlaceOf(Preferences prefs, int index)
    {
        var places = prefs.GetString(PlacesKey).Split(';');
        if (index < places.Length && places[index].Split(',') is [var x, var y]
            && float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var px) && float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var py)
            && float.IsFinite(px) && float.IsFinite(py))
            return new Vector2(px, py);
        return DefaultPlace(index);
    }

    // A row along the grass, below the page arrow.
    public static Vector2 DefaultPlace(int index) => new(-420 + index * 100, -496);

    public static void Place(Preferences prefs, int index, Vector2 at)
    {
        var count = Math.Max(index + 1, Earned(prefs));
        var places = Enumerable.Range(0, count).Select(i => i == index ? at : PlaceOf(prefs, i))
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.X:0},{p.Y:0}"));
        prefs.SetString(PlacesKey, string.Join(";", places));
    }

    private static void Declare(Preferences prefs) => prefs.DeclareCounter(StarsKey, 0, StarManager.MaxStars);
}
