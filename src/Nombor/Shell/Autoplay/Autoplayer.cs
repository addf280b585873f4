namespace Nombor.Shell.Autoplay;

/// <summary>
/// The built-in player of --autoplay: about once a second it taps N wrong answers, then the right ones. As a learner with weak
/// numbers (--autoplay-weak) it taps two wrong answers first in each question that asks one of them, and none in the others.
/// </summary>
public sealed class Autoplayer : Behaviour
{
    private const double TapInterval = 1.0;
    private const double QuitAfterFinish = 2.0;

    private double waited;
    private double finishedFor;
    private int question = -1;
    private int wrongDone;

    /// <summary>The wrong taps a weak number gets before the right one.</summary>
    public const int WeakWrongTaps = 2;

    public int wrongTaps;

    /// <summary>The numbers this learner misses; none means every question gets <see cref="wrongTaps"/>.</summary>
    public IReadOnlyList<int> weak = [];

    /// <summary>Adds the player as an object that survives scene changes.</summary>
    public static void Attach(Engine engine, int wrongTaps, IReadOnlyList<int>? weak = null)
    {
        var obj = new SceneObject("Autoplayer") { };
        engine.DontDestroyOnLoad(engine.Spawn(obj));
        obj.AddBehaviour(new Autoplayer { wrongTaps = wrongTaps, weak = weak ?? [] });
    }

    public override void Update()
    {
        var target = Engine.FindAll<IAutoplayTarget>().FirstOrDefault();
        if (target is null)
            return;
        if (target.Finished)
        {
            // The stars are stored: a little longer for the applause, then the run is over.
            finishedFor += Engine.DeltaTime;
            if (finishedFor >= QuitAfterFinish)
                Engine.Quit();
            return;
        }
        waited += Engine.DeltaTime;
        if (!target.AcceptsTaps || waited < TapInterval)
            return;
        if (target.QuestionNumber != question)
        {
            question = target.QuestionNumber;
            wrongDone = 0;
        }
        var wrong = target.WrongTargets();
        var due = weak.Count == 0 ? wrongTaps : weak.Contains(target.AskedNumber) ? WeakWrongTaps : 0;
        SceneObject? pick;
        if (wrongDone < due && wrong.Count > 0)
        {
            pick = wrong[Random.Range(0, wrong.Count)];
            wrongDone++;
        }
        else
        {
            pick = target.RightTargets().FirstOrDefault();
        }
        if (pick is null)
            return;
        waited = 0;
        Engine.QueueTap(Engine.WindowPointOf(pick));
    }
}
