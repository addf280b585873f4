namespace Nombor.History;

/// <summary>
/// Keeps the run's history open from scene to scene, so the rows kept while its file is busy outlive the game that
/// finished them, and tries the file again each frame without making the window wait.
/// </summary>
public sealed class HistoryKeeper : Behaviour
{
    private readonly List<QuestionHistory> open = [];

    /// <summary>The history of the preferences in use, or none for preferences kept in memory.</summary>
    public static QuestionHistory? For(Engine engine)
    {
        if (engine.Preferences.Path is not { } prefs)
            return null;
        var keeper = engine.InstanceOf<HistoryKeeper>();
        if (keeper is null)
        {
            var obj = new SceneObject("HistoryKeeper");
            keeper = obj.AddBehaviour(new HistoryKeeper());
            engine.DontDestroyOnLoad(obj);
            engine.Spawn(obj);
        }
        var path = Path.Combine(QuestionHistory.FolderOf(prefs), QuestionHistory.FileName);
        if (keeper.open.Find(h => h.FilePath == path) is { } known)
            return known;
        var history = new QuestionHistory(path, engine.Log);
        keeper.open.Add(history);
        return history;
    }

    public override void Awake() => Engine.RegisterInstance(this);

    public override void Update()
    {
        var current = Prefs.Path is { } prefs ? Path.Combine(QuestionHistory.FolderOf(prefs), QuestionHistory.FileName) : null;
        for (var i = open.Count - 1; i >= 0; i--)
        {
            var history = open[i];
            history.Tend();
            // Another child's history, since a switch of profile, closes once nothing waits for it.
            if (history.FilePath != current && history.Waiting == 0)
            {
                history.Dispose();
                open.RemoveAt(i);
            }
        }
    }

    public override void OnDestroy()
    {
        foreach (var history in open)
            history.Dispose();
        open.Clear();
    }
}
