using Nombor.Language;
using Nombor.Services;
using Nombor.Settings;

namespace Nombor.Profiles;

/// <summary>
/// Which child is playing. It lives for the whole run; a switch takes effect at the next scene load, so a game that is
/// left while it celebrates banks its stars to the child who won them before the next child's preferences are used.
/// </summary>
public sealed class ProfileManager : Behaviour
{
    /// <summary>Where a switch of profile leads.</summary>
    public const string SceneAfterSwitch = "home";

    private int pendingRemoval;
    private long removalAsked;

    private ProfileManager(ProfileBook book, int current)
    {
        Book = book;
        Current = current;
    }

    /// <summary>The live profile manager; none when the game runs without profiles (as the tests of single scenes do).</summary>
    public static ProfileManager? Instance => Engine.Current?.InstanceOf<ProfileManager>();

    public ProfileBook Book { get; }

    public int Current { get; private set; }

    /// <summary>
    /// Starts the run's profiles beside the first profile's preferences file: as <paramref name="asked"/> (made when it
    /// is missing), or else as the child who played last. Call it before the first scene loads.
    /// </summary>
    public static ProfileManager Attach(Engine engine, string firstPreferencesPath, int? asked = null)
    {
        var book = new ProfileBook(firstPreferencesPath, engine.Log);
        var current = asked is { } n && book.Create(n) ? n : book.Last;
        var obj = new SceneObject("Profiles");
        var manager = obj.AddBehaviour(new ProfileManager(book, current));
        engine.DontDestroyOnLoad(obj);
        engine.Spawn(obj);
        OwnVoices.Attach(engine, firstPreferencesPath);
        var first = Preferences.Load(book.PreferencesPath(ProfileBook.First), engine.Log);
        ComputerSettings.Attach(engine, first);
        LanguageChoice.PickAtFirstStart(first, LanguageChoice.SystemName());
        engine.UsePreferencesFromNextScene(ComputerSettings.Shared(engine, current == ProfileBook.First ? first : Preferences.Load(book.PreferencesPath(current), engine.Log)));
        book.Last = current;
        return manager;
    }

    public override void Awake() => Engine.RegisterInstance(this);

    /// <summary>The children there are; one being removed is gone already, though their folder waits for the switch's load.</summary>
    public IReadOnlyList<int> Numbers() => pendingRemoval == 0 ? Book.Numbers() : [.. Book.Numbers().Where(n => n != pendingRemoval)];

    /// <summary>A child's stored star total, read from their own preferences.</summary>
    public int StarsOf(int number) => StarManager.ReadStored(number == Current ? Prefs : Preferences.Load(Book.PreferencesPath(number), Log));

    /// <summary>Makes another child's profile current and goes home; false when it is already current or not there.</summary>
    public bool Switch(int number)
    {
        if (number == Current || !Book.Exists(number))
            return false;
        // The first child's store is the computer's too: one instance of it for the whole run.
        Engine.UsePreferencesFromNextScene(ComputerSettings.Shared(Engine, number == ProfileBook.First ? ComputerSettings.Of(Engine) : Preferences.Load(Book.PreferencesPath(number), Log)));
        Current = number;
        Book.Last = number;
        // The surviving sound controller applied the last child's settings; the next scene's own one takes over.
        if (SoundController.Instance is { } sound)
            Destroy(sound.Object);
        Log.Info($"profile {number}");
        return Engine.LoadScene(SceneAfterSwitch);
    }

    /// <summary>Removes a profile and its data; the current child's is removed once the first profile has taken over.</summary>
    public bool Remove(int number)
    {
        if (number == ProfileBook.First || !Book.Exists(number))
            return false;
        if (number != Current)
            return Book.Remove(number);
        pendingRemoval = number;
        removalAsked = Engine.Frame;
        return Switch(ProfileBook.First);
    }

    public override void Update()
    {
        // Once the switch's load is past (it ends the frame that asked): the removed child's preferences were written out
        // at the load and are no longer used.
        if (pendingRemoval != 0 && pendingRemoval != Current && Engine.Frame > removalAsked)
        {
            Book.Remove(pendingRemoval);
            pendingRemoval = 0;
        }
    }
}
