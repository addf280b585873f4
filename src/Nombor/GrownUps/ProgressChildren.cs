using Nombor.Profiles;

namespace Nombor.GrownUps;

/// <summary>
/// The choice of child above the progress pictures: one chip per child's profile, the playing child's chosen when the
/// area opens; with one child there is nothing to choose and no chip shows.
/// </summary>
public sealed class ProgressChildren : Behaviour
{
    /// <summary>The authored parts of one chip; the chips are filled in order by whichever children there are.</summary>
    public sealed class Chip
    {
        public SceneObject? root;
        public PictureSlot? face;
        public PictureSlot? animal;
        public PictureSlot? ground;
        public TextLabel? textName;
    }

    public ProgressPictures? pictures;
    public PractisePictures? practise;
    public Chip[] chips = [];

    /// <summary>Each profile's animal picture, colour and word, by profile number − 1.</summary>
    public VectorPicture?[] animals = [];
    public Colour[] colours = [];
    public string[] words = [];

    public Colour chosenTint = Colour.White;
    public Colour otherTint = Colour.White;
    public Colour chosenText = Colour.White;
    public Colour otherText = Colour.White;

    private readonly List<int> shown = [];

    /// <summary>The child whose progress shows.</summary>
    public int Chosen { get; private set; } = ProfileBook.First;

    /// <summary>Shows the playing child's progress and a chip for each child.</summary>
    public void Refresh()
    {
        shown.Clear();
        if (ProfileManager.Instance is { } profiles)
            shown.AddRange(profiles.Numbers());
        var many = shown.Count > 1;
        for (var i = 0; i < chips.Length; i++)
            chips[i].root?.SetActive(many && i < shown.Count);
        Choose(ProfileManager.Instance?.Current ?? ProfileBook.First);
    }

    /// <summary>The chip at this place was tapped.</summary>
    public void ChooseAt(int chip)
    {
        if (chip >= 0 && chip < shown.Count)
            Choose(shown[chip]);
    }

    private void Choose(int profile)
    {
        Chosen = profile;
        var profiles = ProfileManager.Instance;
        for (var i = 0; i < chips.Length && i < shown.Count; i++)
        {
            var chip = chips[i];
            var n = shown[i];
            var chosen = n == profile;
            if (chip.face != null)
                chip.face.Tint = chosen ? chosenTint : otherTint;
            if (chip.animal != null && n - 1 < animals.Length)
                chip.animal.Picture = animals[n - 1];
            if (chip.ground != null && n - 1 < colours.Length)
                chip.ground.Tint = colours[n - 1];
            if (chip.textName != null)
            {
                chip.textName.Text = NameOf(n);
                chip.textName.Colour = chosen ? chosenText : otherText;
            }
        }
        // The playing child's history is the one beside the preferences in use.
        var other = profiles is { } p && profile != p.Current;
        var folder = other ? profiles!.Book.FolderOf(profile) : null;
        if (pictures != null)
        {
            pictures.historyFolder = folder;
            pictures.Refresh();
        }
        practise?.Show(folder, other ? Preferences.Load(profiles!.Book.PreferencesPath(profile), Log) : null, NameOf(profile));
    }

    /// <summary>A child's name, or their animal's word when they have none.</summary>
    private string NameOf(int n)
    {
        var name = ProfileManager.Instance?.Book.NameOf(n) ?? "";
        var word = n - 1 < words.Length ? words[n - 1] : "";
        return name.Length > 0 ? name : word.Length > 0 ? char.ToUpperInvariant(word[0]) + word[1..] : "";
    }
}
