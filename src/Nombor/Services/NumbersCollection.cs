namespace Nombor.Services;

/// <summary>The number catalogue on the scene object "ScriptNumbers": the numbers, in order, that two quiz games ask about.</summary>
public sealed class NumbersCollection : Behaviour
{
    /// <summary>The scene object that carries the catalogue; the games find it by this name.</summary>
    public const string ObjectName = "ScriptNumbers";

    /// <summary>One number: its digits, the tint of the cards that show it, an optional picture and its voice.</summary>
    public sealed record Numbers(string name, int no, Colour color, VectorPicture? picture, Clip? audioAlphabet);

    /// <summary>One element per number, in number order; the games share this list and only read it.</summary>
    public IReadOnlyList<Numbers> numbers = [];

    /// <summary>The catalogue of the scene, or null when there is no "ScriptNumbers" object with one.</summary>
    public static NumbersCollection? Find(Engine engine) => engine.Find(ObjectName)?.GetComponent<NumbersCollection>();
}
