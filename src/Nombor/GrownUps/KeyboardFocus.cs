namespace Nombor.GrownUps;

/// <summary>
/// Moves a focus ring over the shown buttons and sliders under its object: Tab or Down to the next, Up to the one before,
/// Enter or Space presses a button; a focused slider takes Left and Right. While a dialog is shown inside, only its
/// controls are walked and pressed.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    /// <summary>Drawn over the focused control, stretched a little past it.</summary>
    public SceneObject? ring;
    public float ringMargin = 14;

    private SceneObject? focused;
    private HashSet<Key> innerKeys = [];

    public SceneObject? Focused => focused is { IsDestroyed: false } f && f.ActiveInHierarchy && f.IsDescendantOf(Scope()) ? f : null;

    public override void Update()
    {
        var input = Engine.Input;
        if (input.WentDown(Key.Tab) || input.WentDown(Key.Down))
            Move(+1);
        else if (input.WentDown(Key.Up) || input.WentDown(Key.BackTab))
            Move(-1);
        else if ((Pressed(input, Key.Enter) || Pressed(input, Key.Space)) && Focused?.GetComponent<Button>() is { } button)
            foreach (var action in button.OnClick.ToArray())
                action();
        // An inner panel that closed on its key this frame, before this update, still had that key.
        innerKeys = InnerKeys(Object);
        if (Focused is null && ring is { ActiveSelf: true })
            ring.SetActive(false);
    }

    public void Move(int step)
    {
        var controls = new List<SceneObject>();
        Collect(Scope(), controls);
        if (controls.Count == 0)
            return;
        var at = Focused is { } f ? controls.IndexOf(f) : -1;
        var next = at < 0 ? (step > 0 ? 0 : controls.Count - 1) : (at + step + controls.Count) % controls.Count;
        FocusOn(controls[next]);
    }

    private void FocusOn(SceneObject control)
    {
        focused = control;
        control.GetComponent<Slider>()?.Focus();
        if (ring is null)
            return;
        ring.SetParent(control, keepWorldPosition: false);
        if (ring.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.SizeDelta = new System.Numerics.Vector2(2 * ringMargin);
            rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        ring.SetActive(true);
    }

    /// <summary>A key a shown panel inside answers itself (a name field's Enter) is left to it.</summary>
    private bool Pressed(InputState input, Key key) => input.WentDown(key) && !innerKeys.Contains(key) && !InnerKeys(Object).Contains(key);

    private HashSet<Key> InnerKeys(SceneObject obj)
    {
        var keys = new HashSet<Key>();
        foreach (var child in obj.Children)
            if (child.ActiveSelf)
            {
                if (child.GetComponent<OwnKeys>() is { } own)
                    keys.UnionWith(own.Keys);
                keys.UnionWith(InnerKeys(child));
            }
        return keys;
    }

    /// <summary>The front-most shown dialog inside, else the whole object.</summary>
    private SceneObject Scope() => Engine.FrontPanel()?.Object is { } front && front.IsDescendantOf(Object) ? front : Object;

    // Tree order is the authored reading order.
    private void Collect(SceneObject obj, List<SceneObject> found)
    {
        if (!obj.ActiveSelf || obj == ring)
            return;
        if (obj.GetComponent<TapArea>() is { Interactable: true } && (obj.GetComponent<Button>() is not null || obj.GetComponent<Slider>() is not null))
            found.Add(obj);
        foreach (var child in obj.Children)
            Collect(child, found);
    }
}
