using Nombor.Platform;
using Nombor.Platform.UI;

namespace Nombor.Services;

/// <summary>The star bank: the lasting star total, kept in the preferences and shown in a label.</summary>
public sealed class StarManager : Behaviour
{
    public const string TotalKey = "Total Star Collected";

    /// <summary>The stored total is outside input: anything beyond this is read as this.</summary>
    public const int MaxStars = 1_000_000;

    private static StarManager? instance;
    private int shown = -1;

    public int totalStar;
    public TextLabel? textStar;

    /// <summary>The registered star bank; one whose object is gone counts as none.</summary>
    public static StarManager? Instance => instance is { IsDestroyed: false } ? instance : null;

    public override void Awake() => instance = this;

    public override void Start() => totalStar = ReadStored(Prefs);

    public override void Update()
    {
        // Only a changed total makes a new string.
        if (textStar != null && shown != totalStar)
        {
            shown = totalStar;
            textStar.Text = totalStar.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void IncreaseStar(int num)
    {
        totalStar = Sane((long)totalStar + num);
        SaveStar();
    }

    public void DecreaseStar(int num)
    {
        totalStar = Sane((long)totalStar - num);
        SaveStar();
    }

    public void SaveStar() => Store(Prefs, totalStar);

    public void SaveStar(int num) => Store(Prefs, Sane(num));

    /// <summary>The stored total, read as the nearest sane value.</summary>
    public static int ReadStored(Preferences prefs) => Sane(prefs.GetInt(TotalKey));

    /// <summary>Adds stars straight to the stored total, for when no star bank is live.</summary>
    public static void AddToStored(Preferences prefs, int num) => Store(prefs, Sane((long)ReadStored(prefs) + num));

    private static void Store(Preferences prefs, int total)
    {
        prefs.SetInt(TotalKey, total);
        prefs.Save();
    }

    private static int Sane(long value) => (int)Math.Clamp(value, 0, MaxStars);
}
