using Nombor.Games.SebelumSelepas;
using Nombor.Games.Shared;
using Nombor.Games.UrutanNombor;
using Nombor.Services;

namespace Nombor.Tests.Services;

/// <summary>The real catalogue scenes' boards and cards over a catalogue the test chooses, or with no "ScriptNumbers" at all.</summary>
internal static class NumbersCollectionFixture
{
    private const string SceneName = "fixture";

    /// <summary>Numbers from <paramref name="first"/>, each with its own tint and a voice of the given length (null: no voice).</summary>
    public static NumbersCollection.Numbers[] Catalogue(int length, double? voice = 0.8, int first = 0) =>
        [.. Enumerable.Range(first, length).Select(n => new NumbersCollection.Numbers(
            "n" + n, n, new Colour((byte)(10 + n), 120, 200), null, voice is { } v ? Clip.Synthetic("voice " + n, v) : null))];

    public static HeadlessHost SebelumSelepas(MiniGameSebelumSelepas.GameChoice choice, IReadOnlyList<NumbersCollection.Numbers>? numbers,
        int seed = 1, Action<MiniGameSebelumSelepas>? adjust = null) =>
        Start(seed, (scene, kit) =>
        {
            var game = SebelumSelepasScene.Author(scene, kit, choice);
            adjust?.Invoke(game);
        }, numbers);

    public static HeadlessHost UrutanNombor(IReadOnlyList<NumbersCollection.Numbers>? numbers, int seed = 1, Action<MiniGameUrutanNombor>? adjust = null) =>
        Start(seed, (scene, kit) =>
        {
            var game = UrutanNomborScene.Author(scene, kit);
            adjust?.Invoke(game);
        }, numbers);

    private static HeadlessHost Start(int seed, Action<Scene, QuizKit> author, IReadOnlyList<NumbersCollection.Numbers>? numbers)
    {
        var scenes = new SceneCatalog().Add(SceneName, scene =>
        {
            var kit = QuizKit.Build(scene, "bg-meadow", () => { }, () => { });
            if (numbers != null)
                scene.Add(new SceneObject(NumbersCollection.ObjectName)).AddBehaviour(new NumbersCollection { numbers = numbers });
            author(scene, kit);
        });
        var host = new HeadlessHost(scenes, new HeadlessOptions { Seed = seed });
        Assert.True(host.Load(SceneName), "the fixture scene did not load");
        return host;
    }

    /// <summary>The error lines the game wrote (asset lines aside).</summary>
    public static List<string> Errors(this HeadlessHost host) =>
        [.. host.LogLines.Where(l => l.StartsWith("error:", StringComparison.Ordinal))];
}
