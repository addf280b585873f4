using Nombor.Scenes;
using Nombor.Services;

namespace Nombor.Games.Shared;

/// <summary>
/// The one number catalogue of the before-or-after and number-order scenes: 0 to 20, or 0 to 10 when a grown-up chose the
/// smaller range, each with a soft tint and its Malay voice.
/// </summary>
public static class NumberCatalogue
{
    public const int First = 0;
    public const int Last = NumberRange.Full;

    /// <summary>Adds the scene object "ScriptNumbers" with the catalogue.</summary>
    public static NumbersCollection Add(Scene scene, QuizKit kit)
    {
        var obj = scene.Add(new SceneObject(NumbersCollection.ObjectName));
        return obj.AddBehaviour(new NumbersCollection { numbers = Numbers(kit) });
    }

    public static NumbersCollection.Numbers[] Numbers(QuizKit kit) =>
        [.. Enumerable.Range(First, NumberRange.Last(kit.Scene.Engine.Preferences) - First + 1).Select(n => new NumbersCollection.Numbers(kit.NumberWord(n), n, Tint(n), null, kit.NumberVoice(n)))];

    /// <summary>The voice of catalogue element <paramref name="id"/>, or null for none.</summary>
    public static Clip? VoiceOf(IReadOnlyList<NumbersCollection.Numbers> numbers, int? id) =>
        id is { } i && i >= 0 && i < numbers.Count ? numbers[i].audioAlphabet : null;

    /// <summary>Neighbouring numbers never share a tint.</summary>
    public static Colour Tint(int n) => Theme.CardTints[n % Theme.CardTints.Length];
}
