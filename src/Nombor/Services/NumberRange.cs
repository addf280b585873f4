namespace Nombor.Services;

/// <summary>The grown-ups' choice of the numbers the quizzes ask: 0 to 10, 0 to 20, or following the child ("Ikut anak").</summary>
public static class NumberRange
{
    public const string Key = "Number Range";

    public const int Small = 10;
    public const int Full = 20;

    /// <summary>Stored for "Ikut anak": every quiz then follows the child's level.</summary>
    public const int Follow = 0;

    /// <summary>The highest number of the catalogue; anything but the small choice reads as the full range.</summary>
    public static int Last(Preferences prefs) => prefs.GetInt(Key) == Small ? Small : Full;

    /// <summary>The choice as the settings show it: following the child, else the catalogue's last number.</summary>
    public static int Choice(Preferences prefs) => FollowsChild(prefs) ? Follow : Last(prefs);

    /// <summary>Only a stored 0 follows the child: with no choice stored the quizzes ask what they always did.</summary>
    public static bool FollowsChild(Preferences prefs) => prefs.HasKey(Key) && prefs.GetInt(Key, -1) == Follow;
}
