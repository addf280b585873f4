using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Games.Shared.Levels;
using Nombor.Services;

namespace Nombor.Games.LebihBanyak;

/// <summary>
/// Which is more: two groups of the same item, and the child taps the larger. After a miss the two groups line up one
/// to one so the extra items show and glow; after the right tap the comparison is said ("lapan lebih banyak daripada lima").
/// </summary>
public sealed class MiniGameLebihBanyak : QuizGame
{
    public const float LineUpSeconds = 0.6f;

    /// <summary>Builds a group's band under the answer row, at its place.</summary>
    public Func<SceneObject, Vector2, SceneObject>? makeGroup;
    /// <summary>Builds one item of a group: a picture of the kind and a hidden glow behind it.</summary>
    public Func<SceneObject, VectorPicture?, float, SceneObject>? makeItem;
    /// <summary>Shows a numeral on a band, and returns it.</summary>
    public Func<SceneObject, int, SceneObject>? makeNumeral;
    public VectorPicture?[] kinds = [];
    public Func<int, Clip?> numberVoice = _ => null;
    public Clip? clipMoreThan;
    public Narrator? narrator;
    public Vector2[] groupPlaces = [new(0, 160), new(0, -250)];

    private readonly LebihBanyakGroup?[] groups = new LebihBanyakGroup?[2];
    private int larger;
    private int smaller;
    private bool liningUp;
    private bool linedUp;

    public static MiniGameLebihBanyak? Instance => Engine.Current?.InstanceOf<MiniGameLebihBanyak>();

    public LebihBanyakLevel Level { get; private set; } = LebihBanyakLevels.All[0];

    /// <summary>The two counts of the question under way, in the order of the groups.</summary>
    public (int First, int Second) Counts => (groups[0]?.count ?? 0, groups[1]?.count ?? 0);

    /// <summary>Whether the groups stand lined up one to one.</summary>
    public bool LinedUp => linedUp;

    protected override void RegisterInstance() => Engine.RegisterInstance(this);

    protected override int AskedNumber => larger;

    protected override bool AcceptsTaps => !liningUp;

    // The comparison is said before the next question.
    protected override double NextQuestionPause(int id) => 5;

    public override void Start()
    {
        Level = LebihBanyakLevels.All[Levels.Follow(this, Engine, LebihBanyakGame.Scene, LebihBanyakLevels.All.Count) - 1];
        base.Start();
    }

    protected override IEnumerator<Wait?> QuestionSequence()
    {
        linedUp = false;
        var pairs = LebihBanyakLevels.Pairs(Level);
        (smaller, larger) = pairs[Random.Range(0, pairs.Count)];
        var largerFirst = Random.Range(0, 2) == 0;
        var kind = kinds.Length == 0 ? null : kinds[Random.Range(0, kinds.Length)];
        for (var side = 0; side < 2; side++)
        {
            var count = (side == 0) == largerFirst ? larger : smaller;
            groups[side] = PlaceGroup(side, count, kind);
            yield return Wait.Seconds(0.3);
        }
        isLoaded = false;
    }

    private LebihBanyakGroup? PlaceGroup(int side, int count, VectorPicture? kind)
    {
        if (makeGroup is null || parentSetOfAnswer is null)
            return null;
        var band = makeGroup(parentSetOfAnswer, groupPlaces[side]);
        band.Tag = AnswerTag;
        var group = band.GetComponent<LebihBanyakGroup>()!;
        group.count = count;
        if (Level.Numerals)
            makeNumeral?.Invoke(band, count);
        var cells = Enumerable.Range(0, 18).ToList();
        for (var i = 0; i < count && makeItem != null; i++)
        {
            var item = makeItem(band, kind, Level.Numerals ? 56 : 110);
            group.items.Add(item);
            if (Level.Numerals)
            {
                // Numerals alone: the items show only when they line up.
                item.SetActive(false);
                continue;
            }
            var k = Random.Range(0, cells.Count);
            var cell = cells[k];
            cells.RemoveAt(k);
            Place(item, new Vector2((cell % 9 - 4) * 155 + Random.Range(-25f, 25f), (cell < 9 ? 62 : -62) + Random.Range(-12f, 12f)));
        }
        return group;
    }

    private static void Place(SceneObject obj, Vector2 at) => obj.GetComponent<RectTransform>()!.AnchoredPosition = at;

    private static Vector2 At(SceneObject obj) => obj.GetComponent<RectTransform>()!.AnchoredPosition;

    /// <summary>Where item <paramref name="i"/> stands once the groups line up: both rows from the same left edge.</summary>
    private Vector2 LinedUpPlace(int i) => Level.Numerals ? new Vector2(-520 + i * 62, 0) : new Vector2(-585 + i * 130, 0);

    internal void Tapped(LebihBanyakGroup group)
    {
        if (!((Shell.IAutoplayTarget)this).AcceptsTaps)
            return;
        if (group.count != larger)
        {
            WrongAnswer(group.Object);
            if (!linedUp)
                StartSequence(LineUp());
            return;
        }
        group.live = false;
        Log.Info("Betul");
        audioScript?.PlayAudioClip(DrawPraise());
        RightCardCorrectOthersWrong<LebihBanyakGroup>(g => g.count == larger, tweens => tweens?.Play(TweenIds.Correct));
        StartSequence(SayComparison());
        QuestionComplete(larger);
    }

    /// <summary>The two rows slide into one-to-one places; the larger group's extra items glow.</summary>
    private IEnumerator<Wait?> LineUp()
    {
        linedUp = true;
        liningUp = true;
        // "Try again" first.
        yield return Wait.Seconds(0.2);
        if (narrator != null)
            yield return Wait.Until(() => !narrator.Busy);
        var moves = new List<(SceneObject Item, Vector2 From, Vector2 To)>();
        foreach (var g in groups)
        {
            if (g is null)
                continue;
            if (Level.Numerals && g.Object.FindChild("Numeral") is { } numeral)
            {
                // The numeral steps aside, smaller, to make room for its items.
                numeral.LocalScale = new Vector3(0.6f, 0.6f, 1);
                moves.Add((numeral, At(numeral), new Vector2(-640, 0)));
            }
            for (var i = 0; i < g.items.Count; i++)
            {
                g.items[i].SetActive(true);
                moves.Add((g.items[i], At(g.items[i]), LinedUpPlace(i)));
            }
        }
        for (var t = 0f; t < LineUpSeconds; t += Engine.DeltaTime)
        {
            var k = Easing.Apply(Ease.QuadInOut, t / LineUpSeconds);
            foreach (var (item, from, to) in moves)
                Place(item, Vector2.Lerp(from, to, k));
            yield return null;
        }
        foreach (var (item, _, to) in moves)
            Place(item, to);
        foreach (var g in groups)
            if (g is { } big && big.count == larger)
                foreach (var extra in big.items.Skip(smaller))
                    extra.FindChild("Glow")?.SetActive(true);
        liningUp = false;
    }

    /// <summary>"Lapan lebih banyak daripada lima", after the praise.</summary>
    private IEnumerator<Wait?> SayComparison()
    {
        yield return Wait.Seconds(1);
        foreach (var clip in (Clip?[])[numberVoice(larger), clipMoreThan, numberVoice(smaller)])
        {
            audioScript?.PlayAudioClip(clip);
            yield return Wait.Seconds((clip?.Length ?? 0.5) + 0.1);
        }
    }

    public override IReadOnlyList<SceneObject> RightTargets() => LiveCards<LebihBanyakGroup>(g => g.count == larger, right: true);

    public override IReadOnlyList<SceneObject> WrongTargets() => LiveCards<LebihBanyakGroup>(g => g.count == larger, right: false);
}
