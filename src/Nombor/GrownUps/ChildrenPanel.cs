using System.Globalization;
using Nombor.Profiles;

namespace Nombor.GrownUps;

/// <summary>
/// The children's page of the grown-ups' area: a card for each child's profile with its animal, name and stars; adding a
/// profile, giving one a name typed on screen (or on a keyboard), and removing one after a confirmation.
/// </summary>
public sealed class ChildrenPanel : Behaviour
{
    /// <summary>The authored parts of one card; the cards are filled in order by whichever children there are.</summary>
    public sealed class Card
    {
        public SceneObject? root;
        public PictureSlot? animal;
        public PictureSlot? ground;
        public TextLabel? textName;
        public TextLabel? textStars;
        public SceneObject? markPlaying;
        public SceneObject? buttonRemove;
    }

    public Card[] cards = [];
    public SceneObject? cardAdd;

    /// <summary>Each profile's animal picture, colour and word, by profile number − 1.</summary>
    public VectorPicture?[] animals = [];
    public Colour[] colours = [];
    public string[] words = [];

    public SceneObject? panelConfirmRemove;
    public TextLabel? textConfirmRemove;
    public string removeFormat = "{0}?";

    public SceneObject? panelRename;
    public TextLabel? textRenameTitle;
    public TextLabel? textNameField;
    public string renameFormat = "{0}";

    public string addedFormat = "{0}";
    public string cannotAdd = "";
    public string removed = "";
    public string cannotRemove = "";
    public string named = "";

    /// <summary>Said when a typed character cannot be in a name: the game's letters cannot draw it.</summary>
    public string cannotDraw = "";

    /// <summary>Where the area tells what happened.</summary>
    public Action<string>? say;

    private readonly List<int> shown = [];
    private int removing;
    private int renaming;
    private long renameOpenedAt = -1;
    private string name = "";

    public string NameBeingTyped => name;

    private static ProfileManager? Profiles => ProfileManager.Instance;

    /// <summary>Shows the children as they are now.</summary>
    public void Refresh()
    {
        panelConfirmRemove?.SetActive(false);
        panelRename?.SetActive(false);
        shown.Clear();
        if (Profiles is { } profiles)
            shown.AddRange(profiles.Numbers());
        for (var i = 0; i < cards.Length; i++)
        {
            var card = cards[i];
            var here = i < shown.Count;
            card.root?.SetActive(here);
            if (!here)
                continue;
            var profile = shown[i];
            var look = profile - 1;
            if (card.animal != null && look < animals.Length)
                card.animal.Picture = animals[look];
            if (card.ground != null && look < colours.Length)
                card.ground.Tint = colours[look];
            if (card.textName != null)
                card.textName.Text = Title(profile);
            if (card.textStars != null)
                card.textStars.Text = Profiles!.StarsOf(profile).ToString(CultureInfo.InvariantCulture);
            card.markPlaying?.SetActive(profile == Profiles!.Current);
            card.buttonRemove?.SetActive(profile != ProfileBook.First);
        }
        // The add card takes the next place while there is room.
        var canAdd = Profiles != null && shown.Count < ProfileBook.Max && shown.Count < cards.Length;
        cardAdd?.SetActive(canAdd);
        if (canAdd && cardAdd?.GetComponent<RectTransform>() is { } addRect && cards[shown.Count].root?.GetComponent<RectTransform>() is { } place)
            addRect.AnchoredPosition = place.AnchoredPosition;
    }

    /// <summary>The profile a card shows now, or 0.</summary>
    public int ProfileAt(int card) => card >= 0 && card < shown.Count ? shown[card] : 0;

    public void Add()
    {
        if (Profiles?.Book.Add() is { } added)
        {
            Refresh();
            say?.Invoke(string.Format(CultureInfo.InvariantCulture, addedFormat, Title(added)));
        }
        else
        {
            say?.Invoke(cannotAdd);
        }
    }

    public void AskRemove(int card)
    {
        removing = ProfileAt(card);
        if (removing == ProfileBook.First || removing == 0)
            return;
        if (textConfirmRemove != null)
            textConfirmRemove.Text = string.Format(CultureInfo.InvariantCulture, removeFormat, Title(removing));
        panelConfirmRemove?.SetActive(true);
    }

    public void ConfirmRemove()
    {
        panelConfirmRemove?.SetActive(false);
        var profile = removing;
        removing = 0;
        // Removing the playing child hands the game to the first one: the home screen comes back as theirs.
        if (profile == 0 || Profiles is not { } profiles)
            return;
        var wasPlaying = profile == profiles.Current;
        if (!profiles.Remove(profile))
        {
            say?.Invoke(cannotRemove);
            return;
        }
        if (!wasPlaying)
        {
            Refresh();
            say?.Invoke(removed);
        }
    }

    public void CancelRemove()
    {
        removing = 0;
        panelConfirmRemove?.SetActive(false);
    }

    public void StartRename(int card)
    {
        renaming = ProfileAt(card);
        if (renaming == 0 || Profiles is null)
            return;
        name = Profiles.Book.NameOf(renaming);
        if (textRenameTitle != null)
            textRenameTitle.Text = string.Format(CultureInfo.InvariantCulture, renameFormat, Word(renaming));
        ShowName();
        panelRename?.SetActive(true);
        renameOpenedAt = Engine.Frame;
    }

    /// <summary>An on-screen letter key: a word starts with a capital, as names do.</summary>
    public void TypeLetter(string letter)
    {
        var starts = name.Length == 0 || name[^1] == ' ';
        Type(starts ? letter.ToUpperInvariant() : letter.ToLowerInvariant());
    }

    public void TypeSpace()
    {
        if (name.Length > 0 && name[^1] != ' ')
            Type(" ");
    }

    public void Backspace()
    {
        if (name.Length == 0)
            return;
        // A letter outside the basic plane is two chars; remove it whole.
        name = name[..^(name.Length > 1 && char.IsLowSurrogate(name[^1]) ? 2 : 1)];
        ShowName();
    }

    public void SaveName()
    {
        panelRename?.SetActive(false);
        if (renaming != 0 && Profiles is { } profiles && profiles.Book.Rename(renaming, name))
        {
            Refresh();
            say?.Invoke(named);
        }
        renaming = 0;
    }

    public void CancelRename()
    {
        renaming = 0;
        panelRename?.SetActive(false);
    }

    public override void Update()
    {
        // A keyboard types into the name too, while it is open.
        // The Enter or Space that opened the name is not typed into it.
        if (panelRename is not { ActiveInHierarchy: true } || Engine.Frame == renameOpenedAt)
            return;
        var input = Engine.Input;
        foreach (var letter in input.Typed.EnumerateRunes())
        {
            if (letter.Value == ' ')
                TypeSpace();
            else if (NameLetters.Allowed(letter))
                Type(letter.ToString());
            else
                say?.Invoke(cannotDraw);
        }
        if (input.WentDown(Key.Backspace))
            Backspace();
        if (input.WentDown(Key.Enter))
            SaveName();
    }

    private void Type(string text)
    {
        if (name.Length + text.Length > ProfileBook.MaxNameLength)
            return;
        name += text;
        ShowName();
    }

    private void ShowName()
    {
        if (textNameField != null)
            textNameField.Text = name + "|";
    }

    private string Word(int profile) => profile - 1 < words.Length ? words[profile - 1] : profile.ToString(CultureInfo.InvariantCulture);

    /// <summary>The child's name, or the animal's word with a capital when there is none.</summary>
    private string Title(int profile)
    {
        var given = Profiles?.Book.NameOf(profile) ?? "";
        if (given.Length > 0)
            return given;
        var word = Word(profile);
        return word.Length > 0 ? char.ToUpperInvariant(word[0]) + word[1..] : word;
    }
}
