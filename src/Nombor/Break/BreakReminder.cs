namespace Nombor.Break;

/// <summary>
/// The play-time reminder a grown-up may turn on ("Break Minutes", 10 to 60; off when missing or 0): once that long has
/// been played, the game under way finishes, and the next screen it goes to is the break screen instead. Continuing
/// from there starts the count again.
/// </summary>
public sealed class BreakReminder : Behaviour
{
    public const string MinutesKey = "Break Minutes";
    public const string Scene = "rehat";
    public const int Fewest = 10;
    public const int Most = 60;

    /// <summary>The choices a grown-up steps through, off first.</summary>
    public static readonly int[] Choices = [0, 10, 15, 20, 30, 45, 60];

    private double since;
    private string shown = "";

    public static BreakReminder? Instance => Engine.Current?.InstanceOf<BreakReminder>();

    /// <summary>The reminder's minutes, 0 for off; a hand-edited value is kept within 10 to 60.</summary>
    public static int Minutes(Preferences prefs) => prefs.GetInt(MinutesKey) is var m && m > 0 ? Math.Clamp(m, Fewest, Most) : 0;

    public static BreakReminder Attach(Engine engine)
    {
        var obj = new SceneObject("BreakReminder");
        var reminder = obj.AddBehaviour(new BreakReminder());
        engine.DontDestroyOnLoad(obj);
        engine.Spawn(obj);
        return reminder;
    }

    public override void Awake() => Engine.RegisterInstance(this);

    public bool Due => Minutes(Prefs) is var m && m > 0 && Time - since >= m * 60.0;

    /// <summary>A grown-up let the play go on: the count starts again, and home comes back.</summary>
    public void Continue()
    {
        since = Time;
        Engine.LoadScene(Nombor.Scenes.SceneList.Home);
    }

    public override void Update()
    {
        // Between scenes is where a game has finished: a new screen that is not a game's question is replaced by the break.
        var scene = Engine.ActiveSceneName;
        if (scene == shown)
            return;
        shown = scene;
        if (scene is Scene or Nombor.Scenes.SceneList.Splash || !Due)
            return;
        Log.Info("break");
        Engine.LoadScene(Scene);
    }
}
