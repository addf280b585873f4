namespace Nombor.Services;

/// <summary>The star bank: the lasting star total, kept in the preferences and shown in a label.</summary>
public sealed class StarManager : Behaviour
{
    public const string TotalKey = "Total Star Collected";

    /// <summary>The stored total is outside input: anything beyond this is read as this.</summary>
    public const int MaxStars = 1_000_000;

    private int shown = -1;

    public int totalStar;
    public TextLabel? textStar;

    /// <summary>The registered star bank; one whose object is gone counts as none.</summary>
    public static StarManager? Instance => Engine.Current?.InstanceOf<StarManager>();

    public override void Awake() => Engine.RegisterInstance(this);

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

    /// <summary>Stores the total; another copy of the game may have added stars meanwhile, so the total shown becomes the stored one.</summary>
    public void SaveStar()
    {
        Store(Prefs, totalStar);
        totalStar = ReadStored(Prefs);
    }

    /// <summary>Stores exactly this total, whatever another copy of the game added before: it is a grown-up's setting.</summary>
    public void SaveStar(int num) => ResetStored(Prefs, num);

    /// <summary>The stored total, read as the nearest sane value.</summary>
    public static int ReadStored(Preferences prefs)
    {
        Declare(prefs);
        return Sane(prefs.GetInt(TotalKey));
    }

    /// <summary>Adds stars straight to the stored total, for when no star bank is live.</summary>
    public static void AddToStored(Preferences prefs, int num) => Store(prefs, Sane((long)ReadStored(prefs) + num));

    /// <summary>Sets the stored total to exactly this (a reset to 0 among them): the merge of copies does not undo it.</summary>
    public static void ResetStored(Preferences prefs, int total)
    {
        Declare(prefs);
        prefs.ResetCounter(TotalKey, Sane(total));
        prefs.Save();
    }

    private static void Store(Preferences prefs, int total)
    {
        Declare(prefs);
        prefs.SetInt(TotalKey, total);
        prefs.Save();
    }

    // Copies of the game that run at once each add their own stars to the file's total.
    private static void Declare(Preferences prefs) => prefs.DeclareCounter(TotalKey, 0, MaxStars);

    private static int Sane(long value) => (int)Math.Clamp(value, 0, MaxStars);
}
