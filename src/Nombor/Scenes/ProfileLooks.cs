using Nombor.Language;

namespace Nombor.Scenes;

/// <summary>How each child's profile shows: a friendly animal face on a colour of its own, and the animal's word for the grown-ups' area.</summary>
public static class ProfileLooks
{
    public sealed record Look(string Picture, Colour Colour, string WordKey);

    // One per profile, in profile order; the colours keep each face clear of its ground.
    private static readonly Look[] Looks =
    [
        new("cat-face", Theme.Teal, "animal.cat"),
        new("rabbit-face", Theme.Violet, "animal.rabbit"),
        new("lion", Theme.Blue, "animal.lion"),
        new("frog", Theme.Coral, "animal.frog"),
        new("bear", Theme.Sun, "animal.bear"),
        new("monkey-face", Theme.Leaf, "animal.monkey"),
    ];

    public static Look Of(int profile) => Looks[Math.Clamp(profile, 1, Looks.Length) - 1];

    /// <summary>What the grown-ups' area calls a child: the name given, or the animal's word with a capital.</summary>
    public static string Title(int profile, string name, Words words) =>
        name.Length > 0 ? name : string.Concat(char.ToUpperInvariant(words[Of(profile).WordKey][0]).ToString(), words[Of(profile).WordKey][1..]);
}
