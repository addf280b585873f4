namespace Nombor.GrownUps;

/// <summary>
/// The grown-ups' area behind the parent gate: its pages, a short message line, and the rule that it never stays open
/// by itself: it closes after <see cref="idleSeconds"/> untouched, on the back key and when a link leaves the game.
/// </summary>
public sealed class GrownUpsArea : Behaviour
{
    public double idleSeconds = 60;

    /// <summary>The pages, one shown at a time, and the tab that shows each.</summary>
    public SceneObject?[] pages = [];
    public PictureSlot?[] tabFaces = [];
    public Colour tabChosen = Colour.White;
    public Colour tabOther = Colour.White;

    public TextLabel? textMessage;

    /// <summary>Shown under the pages until something else is said or another page is shown: how to work the area without a mouse.</summary>
    public string hint = "";

    /// <summary>Authored listeners told each time the area opens, so its pages show what is true now.</summary>
    public List<Action> opened = [];

    /// <summary>Told each time the area closes, so the screen behind it can show what changed in it.</summary>
    public List<Action> closed = [];

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private double lastTouch;
    private System.Numerics.Vector2 lastPointer;

    public int Page { get; private set; }

    public bool IsOpen => Object.ActiveInHierarchy;

    public void Open()
    {
        Object.SetActive(true);
        lastTouch = Time;
        lastPointer = Engine.Input.PointerPosition;
        Say(hint);
        ShowPage(0);
        foreach (var listener in opened.ToArray())
            listener();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        Object.SetActive(false);
        foreach (var listener in closed.ToArray())
            listener();
    }

    public void ShowPage(int page)
    {
        page = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        // What one page said is about that page: another page starts on the hint again.
        if (page != Page)
            Say(hint);
        Page = page;
        for (var i = 0; i < pages.Length; i++)
            pages[i]?.SetActive(i == Page);
        for (var i = 0; i < tabFaces.Length; i++)
            if (tabFaces[i] is { } face)
                face.Tint = i == Page ? tabChosen : tabOther;
    }

    /// <summary>Shows a short message under the pages.</summary>
    public void Say(string text)
    {
        if (textMessage != null)
            textMessage.Text = text;
    }

    public override void Update()
    {
        // A moved pointer counts as a touch too: a grown-up reading with the mouse in hand is still there.
        var input = Engine.Input;
        if (input.PointerWentDown || input.PointerHeld || input.PointerPosition != lastPointer || AnyKey(input) || input.Typed.Length > 0)
        {
            lastTouch = Time;
            lastPointer = input.PointerPosition;
        }
        else if (Time - lastTouch >= idleSeconds)
            Close();
    }

    private static bool AnyKey(InputState input)
    {
        foreach (var key in Keys)
            if (input.WentDown(key))
                return true;
        return false;
    }
}
