namespace Nombor.Shell;

/// <summary>
/// A volume slider whose sound a grown-up switched off looks off and takes no drag or arrow key: its colours go grey
/// and a small cross shows on its badge, until the sound is switched on again.
/// </summary>
public sealed class SwitchedOffSlider : Behaviour
{
    public Slider? slider;
    public TapArea? track;
    public string statusKey = "";

    /// <summary>The coloured parts of the row with their colour when on.</summary>
    public (PictureSlot Slot, Colour On)[] tinted = [];
    public Colour offTint;
    public SceneObject? markOff;

    private bool? shownOn;

    public bool On => Prefs.GetInt(statusKey, 1) == 1;

    public override void Start() => Show();

    public override void Update() => Show();

    private void Show()
    {
        var on = On;
        if (on == shownOn)
            return;
        shownOn = on;
        if (slider != null)
            slider.Enabled = on;
        if (track != null)
            track.Interactable = on;
        foreach (var (slot, colour) in tinted)
            slot.Tint = on ? colour : offTint;
        markOff?.SetActive(!on);
    }
}
