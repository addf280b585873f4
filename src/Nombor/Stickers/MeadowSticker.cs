using System.Numerics;

namespace Nombor.Stickers;

/// <summary>A sticker on home's meadow: the child drags it where they like on the grass, and it stays there.</summary>
public sealed class MeadowSticker : Behaviour
{
    /// <summary>Its place in the book.</summary>
    public int Index { get; init; }

    /// <summary>The grass it keeps to, in its parent's coordinates.</summary>
    public Vector2 Lowest { get; init; } = new(-900, -520);
    public Vector2 Highest { get; init; } = new(900, -330);

    private bool dragging;
    private Vector2 grab;

    public override void OnPointerDown()
    {
        if (Parent() is not { } parent || Object.GetComponent<RectTransform>() is not { } rect)
            return;
        dragging = true;
        grab = rect.AnchoredPosition - parent.ScreenPointToLocalPoint(Engine.Input.PointerPosition);
    }

    public override void OnPointerUp() => LetGo();

    public override void Update()
    {
        if (!dragging)
            return;
        if (!Engine.Input.PointerHeld)
        {
            LetGo();
            return;
        }
        if (Parent() is { } parent && Object.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = Vector2.Clamp(parent.ScreenPointToLocalPoint(Engine.Input.PointerPosition) + grab, Lowest, Highest);
    }

    private void LetGo()
    {
        if (!dragging)
            return;
        dragging = false;
        if (Object.GetComponent<RectTransform>() is { } rect)
        {
            StickerBook.Place(Prefs, Index, rect.AnchoredPosition);
            Prefs.Save();
        }
    }

    private RectTransform? Parent() => Object.Parent?.GetComponent<RectTransform>();
}
