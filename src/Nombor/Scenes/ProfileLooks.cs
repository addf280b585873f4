namespace Nombor.Scenes;

/// <summary>How each child's profile shows: a friendly animal face on a colour of its own, and the animal's word for the grown-ups' area.</summary>
public static class ProfileLooks
{
    public sealed record Look(string Picture, Colour Colour, string Word);

    // One per profile, in profile order; the colours keep each face clear of its ground.
    private static readonly Look[] Looks =
    [
        new("cat-face", Theme.Teal, "kucing"),
        new("rabbit-face", Theme.Violet, "arnab"),
        new("lion", Theme.Blue, "singa"),
        new("frog", Theme.Coral, "katak"),
        new("bear", Theme.Sun, "beruang"),
        new("monkey-face", Theme.Leaf, "monyet"),
    ];

    public static Look Of(int profile) => Looks[Math.Clamp(profile, 1, Looks.Length) - 1];

    /// <summary>What the grown-ups' area calls a child: the name given, or the animal's word with a capital.</summary>
    public static string Title(int profile, string name) =>
        name.Length > 0 ? name : string.Concat(char.ToUpperInvariant(Of(profile).Word[0]).ToString(), Of(profile).Word[1..]);
}
