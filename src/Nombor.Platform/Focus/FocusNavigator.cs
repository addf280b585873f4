using Nombor.Platform.Core;
using Nombor.Platform.Input;
using System.Numerics;
using Nombor.Platform.UI;

namespace Nombor.Platform.Focus;

public enum ScanMode
{
    Off,
    /// <summary>The focus steps by itself; Space, Enter or a gamepad button taps.</summary>
    OneSwitch,
    /// <summary>Space (or X/Y on a gamepad) steps, Enter (or A) taps; nothing moves by itself.</summary>
    TwoSwitches,
}

/// <summary>
/// The keyboard, gamepad and switch focus: one element at a time among those a tap would reach (shown, interactable,
/// in the front-most panel, not leaving, and not covered where a tap lands), moved by the arrows to the nearest one
/// that way and by Tab in reading order, and tapped by Enter or Space through the same calls a pointer tap makes.
/// </summary>
public sealed partial class FocusNavigator
{
    public const float MinScanSeconds = 0.75f;
    public const float MaxScanSeconds = 4f;
    public const float DefaultScanSeconds = 1.5f;
    // Elements whose centres lie within this many canvas pixels of one another read as one row.
    private const float RowBand = 90;

    private readonly Engine engine;
    private readonly List<SceneObject> found = [];
    private readonly List<OwnKeys> owners = [];
    private static readonly Comparison<SceneObject> ReadingOrder = CompareReading;
    private SceneObject? focused;
    private Func<IReadOnlyList<SceneObject>>? firstAmong;
    private Func<bool>? firstReady;
    private double nextStep;
    // Where the focus last was, so a key after its element left (a right card flying off) goes on from there.
    private Vector2? lastAt;

    internal FocusNavigator(Engine engine) => this.engine = engine;

    /// <summary>The ring's pictures and colours; with none, focus still works but nothing is drawn.</summary>
    public FocusRingLook? Look { get; set; }

    public ScanMode Scan { get; private set; }

    public float ScanSeconds { get; private set; } = DefaultScanSeconds;

    /// <summary>The focused element, while a tap would still reach it.</summary>
    public SceneObject? Focused => focused is { } f && Reachable(f) ? f : null;

    /// <summary>The ring is on screen (it pulses, so the frame keeps changing).</summary>
    public bool RingShown { get; private set; }

    /// <summary>The focus went to another element in this frame (a key, or the scan's own step).</summary>
    public bool MovedThisFrame { get; private set; }

    /// <summary>Game time of the scan's next step, while the focus steps by itself.</summary>
    public double? NextScanStep => Scan == ScanMode.OneSwitch && firstAmong is null ? nextStep : null;

    public void SetScan(ScanMode mode, float seconds)
    {
        Scan = mode;
        ScanSeconds = Math.Clamp(float.IsFinite(seconds) ? seconds : DefaultScanSeconds, MinScanSeconds, MaxScanSeconds);
        nextStep = engine.Time + ScanSeconds;
        RingShown |= mode != ScanMode.Off;
    }

    /// <summary>
    /// A new question: once <paramref name="ready"/> holds, the focus goes to the first of these (in reading order) that a
    /// tap would reach, and the scan starts over from there.
    /// </summary>
    public void StartOver(Func<IReadOnlyList<SceneObject>> first, Func<bool> ready)
    {
        firstAmong = first;
        firstReady = ready;
    }

    /// <summary>Taps an element as a pointer tap on it would; a slider takes the arrows instead.</summary>
    public void Tap(SceneObject target)
    {
        if (!Reachable(target))
            return;
        if (target.GetComponent<Slider>() is { } slider)
            slider.Focus();
        else
            engine.KeyTap(target, engine.Screen.CanvasToWindow(CanvasBox(target).Centre));
    }

    public void MoveTo(SceneObject target)
    {
        if (!Reachable(target))
            return;
        MovedThisFrame |= focused != target;
        focused = target;
        target.GetComponent<Slider>()?.Focus();
        nextStep = engine.Time + ScanSeconds;
    }

    internal void Register(OwnKeys o) => owners.Add(o);

    internal void Unregister(OwnKeys o) => owners.Remove(o);

    internal void SceneLoaded()
    {
        FocusPreferences.Apply(engine);
        focused = null;
        lastAt = null;
        firstAmong = null;
        nextStep = engine.Time + ScanSeconds;
        RingShown = Scan != ScanMode.Off;
    }

    /// <summary>The frame's focus keys and scan step, after the back key and before pointer taps.</summary>
    internal void Frame()
    {
        MovedThisFrame = false;
        var input = engine.Input;
        if (Owned(Key.Tab))
        {
            RingShown = false;
            return;
        }
        if (input.PointerWentDown && Scan == ScanMode.Off)
            RingShown = false;
        if (focused != null && Reachable(focused))
            lastAt = CanvasBox(focused).Centre;
        else if (focused != null)
        {
            // Whatever comes next (a panel, the next screen) gets a moment before the scan moves on.
            focused = null;
            nextStep = engine.Time + ScanSeconds;
        }
        if (firstAmong != null)
            TryFirst();

        var step = Pressed(Key.Tab) || (Scan == ScanMode.TwoSwitches && Pressed(Key.Space)) ? 1 : Pressed(Key.BackTab) ? -1 : 0;
        var tap = Pressed(Key.Enter) || (Scan != ScanMode.TwoSwitches && Pressed(Key.Space));
        var direction = Direction(input);
        if (step == 0 && !tap && direction == Vector2.Zero)
        {
            if (Scan == ScanMode.OneSwitch && firstAmong is null && engine.Time + 1e-9 >= nextStep)
                Step(1);
            return;
        }
        if (!RingShown)
        {
            // The first key only shows where the focus is, so nothing moves or is tapped unseen.
            RingShown = true;
            if (Focused is null)
                Step(1);
            return;
        }
        if (tap)
        {
            if (Focused is { } target)
                Tap(target);
            else
                Nearest();
        }
        else if (step != 0)
            Step(step);
        else
            Move(direction);
    }

    internal void Draw(IRenderer r)
    {
        if (!RingShown || Look is not { } look || Focused is not { } f)
            return;
        var (centre, size) = CanvasBox(f);
        var pulse = 0.5f - 0.5f * MathF.Cos((float)(engine.Time * 2 * Math.PI / look.PulseSeconds));
        var thick = look.Thickness * (1 + 0.35f * pulse);
        var inner = size + new Vector2(2 * (look.Margin + 6 * pulse));
        DrawBand(r, look, centre, inner - new Vector2(6), thick + 12, look.Edge);
        DrawBand(r, look, centre, inner, thick, look.Core);
    }

    private static void DrawBand(IRenderer r, FocusRingLook look, Vector2 centre, Vector2 inner, float thick, Colour colour)
    {
        var half = inner / 2;
        // The top and bottom run across the corners, so the sides meet them square.
        var across = new Vector2(inner.X + 2 * thick, thick);
        r.DrawPicture(look.Bar, centre - new Vector2(0, half.Y + thick / 2), across, 0, colour);
        r.DrawPicture(look.Bar, centre + new Vector2(0, half.Y + thick / 2), across, 0, colour);
        r.DrawPicture(look.Bar, centre - new Vector2(half.X + thick / 2, 0), new Vector2(thick, inner.Y), 0, colour);
        r.DrawPicture(look.Bar, centre + new Vector2(half.X + thick / 2, 0), new Vector2(thick, inner.Y), 0, colour);
    }

    private bool Pressed(Key key) => engine.Input.WentDown(key) && !Owned(key);

    private Vector2 Direction(InputState input)
    {
        // A focused slider keeps Left and Right for its value.
        var sideways = focused?.GetComponent<Slider>() is null;
        if (Pressed(Key.Up))
            return new Vector2(0, -1);
        if (Pressed(Key.Down))
            return new Vector2(0, 1);
        if (sideways && Pressed(Key.Left))
            return new Vector2(-1, 0);
        if (sideways && Pressed(Key.Right))
            return new Vector2(1, 0);
        return Vector2.Zero;
    }

    private bool Owned(Key key)
    {
        for (var i = 0; i < owners.Count; i++)
        {
            var o = owners[i];
            if (!o.Enabled || o.IsDestroyed || !o.Object.ActiveInHierarchy)
                continue;
            for (var k = 0; k < o.Keys.Count; k++)
                if (o.Keys[k] == key)
                    return true;
        }
        return false;
    }

    private void TryFirst()
    {
        if (firstReady?.Invoke() == false)
            return;
        SceneObject? best = null;
        foreach (var o in firstAmong!())
            if (Reachable(o) && (best is null || CompareReading(o, best) < 0))
                best = o;
        if (best is null)
            return;
        firstAmong = null;
        MoveTo(best);
    }
}
