using System.Globalization;

namespace Nombor.Profiles;

/// <summary>
/// The children's profiles on disk. The first is today's preferences file; each other one is a folder of its own in
/// "profiles" beside it, holding a preferences file of the same name (and whatever else lives beside preferences),
/// so removing a profile removes only its folder. The names and the last child played are kept in "profiles.json".
/// </summary>
public sealed class ProfileBook
{
    public const int First = 1;
    public const int Max = 6;

    /// <summary>The longest name a grown-up may give, in characters.</summary>
    public const int MaxNameLength = 30;

    public const string LastKey = "Last Profile";
    public const string FolderName = "profiles";
    public const string ListName = "profiles.json";

    private readonly Log log;
    private readonly Preferences list;
    private readonly HashSet<string> reported = [];
    private readonly HashSet<int> setAside = [];

    public ProfileBook(string firstPreferencesPath, Log log)
    {
        this.log = log;
        FirstPath = string.IsNullOrWhiteSpace(firstPreferencesPath) ? "" : Path.GetFullPath(firstPreferencesPath);
        // An empty path or "/" has no folder: the first file's store says so, and no other profile can be kept.
        if (FirstPath.Length == 0 || Path.GetDirectoryName(FirstPath) is not { } parent)
        {
            Folder = "";
            list = Preferences.InMemory(log);
            return;
        }
        Folder = Path.Combine(parent, FolderName);
        SetAsideIfNotFolder(Folder);
        list = Preferences.Load(Path.Combine(Folder, ListName), log);
        NameWrongTypes();
    }

    // A hand-edited list's value of the wrong type reads as missing, as in preferences; it is named once, not passed over unsaid.
    private void NameWrongTypes()
    {
        if (list.HasKey(LastKey) && list.GetInt(LastKey, int.MinValue) == int.MinValue)
            Report($"{list.Path}: \"{LastKey}\" is not a whole number; it reads as missing");
        for (var n = First; n <= Max; n++)
            if (list.HasKey(NameKey(n)) && list.GetString(NameKey(n), "\0") == "\0")
                Report($"{list.Path}: \"{NameKey(n)}\" is not text; it reads as missing");
    }

    /// <summary>The first profile's preferences file: the one the game kept before it had profiles.</summary>
    public string FirstPath { get; }

    /// <summary>Where the other profiles' folders and the list live.</summary>
    public string Folder { get; }

    public static bool IsNumber(int number) => number is >= First and <= Max;

    public static string NameKey(int number) => $"Profile {number.ToString(CultureInfo.InvariantCulture)} Name";

    /// <summary>The profiles that exist, in order; the first always does.</summary>
    public IReadOnlyList<int> Numbers()
    {
        var found = new List<int> { First };
        for (var n = First + 1; n <= Max; n++)
            if (Exists(n))
                found.Add(n);
        return found;
    }

    public bool Exists(int number)
    {
        if (number == First)
            return true;
        if (!IsNumber(number) || Folder.Length == 0)
            return false;
        var folder = FolderOf(number);
        if (SetAsideIfNotFolder(folder))
            setAside.Add(number);
        return Directory.Exists(folder);
    }

    /// <summary>The folder that holds a profile's preferences file.</summary>
    public string FolderOf(int number) => number == First
        ? Path.GetDirectoryName(FirstPath) ?? FirstPath
        : Path.Combine(Folder, number.ToString(CultureInfo.InvariantCulture));

    public string PreferencesPath(int number) => number == First ? FirstPath : Path.Combine(FolderOf(number), Path.GetFileName(FirstPath));

    /// <summary>The profile played last, or the first when that one is gone.</summary>
    public int Last
    {
        get
        {
            var last = list.GetInt(LastKey, First);
            if (Exists(last))
                return last;
            // A folder just set aside has said so already.
            if (!setAside.Contains(last))
                Report($"profile {last} was played last but is not there any more; starting as profile {First}");
            return First;
        }
        set
        {
            if (list.GetInt(LastKey, First) == value)
                return;
            list.SetInt(LastKey, value);
            list.Save();
        }
    }

    /// <summary>The name a grown-up gave the profile, or empty text.</summary>
    public string NameOf(int number) => list.GetString(NameKey(number));

    /// <summary>Gives a profile a name (cut to <see cref="MaxNameLength"/>); empty text takes it away.</summary>
    public bool Rename(int number, string name)
    {
        if (!Exists(number))
            return false;
        name = string.Concat(name.Trim().Where(c => !char.IsControl(c)));
        if (name.Length > MaxNameLength)
            name = name[..MaxNameLength];
        if (name.Length == 0)
            list.DeleteKey(NameKey(number));
        else
            list.SetString(NameKey(number), name);
        return list.Save();
    }

    /// <summary>Makes the lowest free profile; its number, or null when all are taken or its folder cannot be made.</summary>
    public int? Add()
    {
        for (var n = First + 1; n <= Max; n++)
            if (!Exists(n))
                return Create(n) ? n : null;
        return null;
    }

    /// <summary>Makes the profile if it is not there yet; false when its folder cannot be made.</summary>
    public bool Create(int number)
    {
        if (!IsNumber(number) || Folder.Length == 0)
            return false;
        if (Exists(number))
            return true;
        try
        {
            Directory.CreateDirectory(FolderOf(number));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"could not make the folder of profile {number} ({FolderOf(number)}): {e.Message}");
            return false;
        }
    }

    /// <summary>Removes a profile's folder and name; the first profile cannot be removed.</summary>
    public bool Remove(int number)
    {
        if (number == First || !Exists(number))
            return false;
        try
        {
            Directory.Delete(FolderOf(number), recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"could not remove profile {number} ({FolderOf(number)}): {e.Message}");
            return false;
        }
        list.DeleteKey(NameKey(number));
        if (list.GetInt(LastKey, First) == number)
            list.SetInt(LastKey, First);
        list.Save();
        log.Info($"removed profile {number}");
        return true;
    }

    // A plain file where a folder belongs cannot hold a profile: it is kept aside as ".broken", as a broken preferences file is.
    private bool SetAsideIfNotFolder(string path)
    {
        if (!File.Exists(path))
            return false;
        var aside = path + ".broken";
        try
        {
            File.Move(path, aside, overwrite: true);
            Report($"{path} should be a folder; kept the file as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report($"{path} should be a folder and could not be kept aside ({e.Message})");
        }
        return true;
    }

    private void Report(string problem)
    {
        if (reported.Add(problem))
            log.Warn(problem);
    }
}
