namespace Nombor.Games.Shared;

/// <summary>
/// Where the rules find the parts of the authored cards and panels among their children. The scene builders place each
/// part through <see cref="At"/>, so a builder that moves one fails as its scene is built instead of misleading the rules.
/// </summary>
public static class CardParts
{
    /// <summary>A run card's face, which the gap's colour tints.</summary>
    public const int Face = 0;

    /// <summary>A card's text: its digits or its word.</summary>
    public const int Text = 1;

    /// <summary>A card's hidden picture, shown in place of its text.</summary>
    public const int Picture = 2;

    public const int StatementDigits = 1;
    public const int StatementWord = 2;
    public const int StatementDigitsPicture = 3;
    public const int StatementWordPicture = 4;

    /// <summary>The part itself, once it is known to sit at <paramref name="position"/> among its parent's children.</summary>
    public static SceneObject At(this SceneObject part, int position) =>
        part.Parent?.ChildOrNull(position) == part
            ? part
            : throw new InvalidOperationException($"\"{part.Name}\" is not child {position} of \"{part.Parent?.Name}\", where the rules read it");
}
