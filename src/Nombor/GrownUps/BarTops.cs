using System.Numerics;

namespace Nombor.GrownUps;

/// <summary>Keeps each bar's value label just above the bar's top as the bar grows.</summary>
public sealed class BarTops : Behaviour
{
    public RectTransform?[] bars = [];
    public TextLabel?[] values = [];
    public float lift = 24;

    public override void Update()
    {
        for (var i = 0; i < bars.Length && i < values.Length; i++)
        {
            if (bars[i] is not { } bar || values[i]?.Object.GetComponent<RectTransform>() is not { } label || bar.Object.Parent?.GetComponent<RectTransform>() is not { } column)
                continue;
            label.AnchoredPosition = new Vector2(0, -column.Size.Y / 2 + bar.SizeDelta.Y + lift);
        }
    }
}
