using Nombor.Services;

namespace Nombor.Games.Belajar;

/// <summary>
/// The learning board's voice beside the board itself: a welcome and the hint while the child has not started yet,
/// "hear it again" (a button or the R key) for the hint and the number on show, and a celebration each time the
/// board reaches its last number. It speaks only into a pause: a child who is busy stepping is not talked over.
/// </summary>
public sealed class BoardGuide : Behaviour
{
    public GameManagerBelajar? board;
    public Narrator? narrator;
    public Clip? clipWelcome;
    public Clip? clipHint;
    public Clip? clipPraise;
    public Clip? clipCheer;

    /// <summary>The celebration burst, placed on <see cref="celebrateAt"/>.</summary>
    public Template? celebration;
    public SceneObject? celebrateAt;
    public float celebrationLifetime = 2.5f;

    /// <summary>How long the board must be still (no number said) before the welcome is spoken.</summary>
    public double welcomePause = 1.0;

    /// <summary>How long the child must stay at the last number before the praise.</summary>
    public double praisePause = 0.5;

    private int shownNo = -1;
    private bool welcomeDue = true;
    private bool praiseDue;

    /// <summary>Times the board has celebrated its last number.</summary>
    public int Celebrations { get; private set; }

    public override void Update()
    {
        if (board is null || narrator is null)
            return;
        var no = board.currentNo;
        if (shownNo >= 0 && no != shownNo)
        {
            // The child has started: the welcome is not needed any more, and praise for a number left behind is stale.
            welcomeDue = false;
            praiseDue = false;
            if (AtLast(no))
                Celebrate();
        }
        shownNo = no;
        if (welcomeDue && narrator.QuietFor >= welcomePause && !narrator.Busy)
        {
            welcomeDue = false;
            narrator.Say(clipWelcome, clipHint);
        }
        if (praiseDue && narrator.QuietFor >= praisePause && !narrator.Busy)
        {
            praiseDue = false;
            PlayAudio.Instance?.PlayAudioClip(clipCheer);
            narrator.Say(clipPraise);
        }
        if (Engine.Input.WentDown(Key.R))
            HearAgain();
    }

    /// <summary>Says the hint and the number on show once more.</summary>
    public void HearAgain()
    {
        welcomeDue = false;
        var number = board is { currentNo: >= 0 } b && b.currentNo < b.numbers.Length ? b.numbers[b.currentNo]?.audioNumber : null;
        narrator?.SayInstead(clipHint, number);
    }

    private bool AtLast(int no) => board is { numbers.Length: > 1 } b && no == b.numbers.Length - 1;

    private void Celebrate()
    {
        Celebrations++;
        if (celebration != null)
        {
            var burst = Instantiate(celebration, celebrateAt?.Position ?? Object.Position);
            Destroy(burst, celebrationLifetime);
        }
        praiseDue = true;
    }
}
