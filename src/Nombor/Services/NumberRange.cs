namespace Nombor.Services;

/// <summary>The grown-ups' choice of the numbers the catalogue games ask: 0 to 10, or 0 to 20.</summary>
public static class NumberRange
{
    public const string Key = "Number Range";

    public const int Small = 10;
    public const int Full = 20;

    /// <summary>The highest number; anything but the small choice reads as the full range.</summary>
    public static int Last(Preferences prefs) => prefs.GetInt(Key) == Small ? Small : Full;
}
