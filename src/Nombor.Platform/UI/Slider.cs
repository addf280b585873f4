using Nombor.Platform.Core;
using Nombor.Platform.Input;
using System.Numerics;

namespace Nombor.Platform.UI;

/// <summary>A value from 0 to 1 that the child drags along the rectangle or moves with the arrow keys.</summary>
public sealed class Slider : Behaviour
{
    private float value;
    private bool dragging;

    /// <summary>Authored listeners of the value-changed event.</summary>
    public List<Action<float>> OnValueChanged { get; } = [];

    /// <summary>Called when a change is finished: the slider is let go, or an arrow key moved it.</summary>
    public List<Action<float>> OnValueCommitted { get; } = [];

    /// <summary>Stretched to the value (its right anchor follows it).</summary>
    public SceneObject? Fill { get; set; }

    /// <summary>Placed at the value.</summary>
    public SceneObject? Handle { get; set; }

    public float Step { get; set; } = 0.1f;

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            if (v == this.value)
                return;
            this.value = v;
            ShowValue();
            foreach (var listener in OnValueChanged)
                listener(v);
        }
    }

    public override void Start() => ShowValue();

    /// <summary>The arrow keys move this slider from now on.</summary>
    public void Focus() => Engine.FocusedSlider = this;

    public override void OnPointerDown()
    {
        dragging = true;
        Engine.FocusedSlider = this;
        FollowPointer();
    }

    public override void OnPointerUp() => LetGo();

    public override void Update()
    {
        if (dragging)
        {
            if (Engine.Input.PointerHeld)
                FollowPointer();
            else
                LetGo();
        }
        if (Engine.FocusedSlider == this && (Engine.Input.WentDown(Key.Right) || Engine.Input.WentDown(Key.Left)))
        {
            if (Engine.Input.WentDown(Key.Right))
                Value += Step;
            if (Engine.Input.WentDown(Key.Left))
                Value -= Step;
            Commit();
        }
    }

    private void LetGo()
    {
        if (!dragging)
            return;
        dragging = false;
        Commit();
    }

    private void Commit()
    {
        foreach (var listener in OnValueCommitted.ToArray())
            listener(value);
    }

    private void FollowPointer()
    {
        if (Object.GetComponent<RectTransform>() is not { } rect)
            return;
        var local = rect.ScreenPointToLocalPoint(Engine.Input.PointerPosition);
        var width = rect.Size.X;
        var left = -rect.Pivot.X * width;
        Value = width <= 0 ? 0 : (local.X - left) / width;
    }

    private void ShowValue()
    {
        if (Fill?.GetComponent<RectTransform>() is { } fill)
        {
            fill.AnchorMax = new Vector2(value, fill.AnchorMax.Y);
            fill.AnchoredPosition = Vector2.Zero;
        }
        if (Handle?.GetComponent<RectTransform>() is { } handle)
        {
            handle.AnchorMin = handle.AnchorMax = new Vector2(value, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
