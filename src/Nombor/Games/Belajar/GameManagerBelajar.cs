using System.Globalization;
using System.Numerics;
using Nombor.Services;
using Nombor.Shell.Autoplay;

namespace Nombor.Games.Belajar;

/// <summary>
/// The learning board: shows and says one number at a time, adds an item with each step up and
/// steps back when an item is tapped away; at the first number it draws a new item kind.
/// </summary>
public sealed class GameManagerBelajar : Behaviour, IAutoplayTarget
{
    /// <summary>One number of the board: its digits, its word, optional pictures of both, and its voice.</summary>
    public sealed record Numbers(int no, string noName, VectorPicture? picture, VectorPicture? picturePerkataan, Clip? audioNumber);


    public SceneObject? parentItems;
    public Template? items;
    public int currentNo;
    public TextLabel? textNumber;
    public TextLabel? textNumberName;
    public PictureSlot? svgPictureNumber;
    public PictureSlot? svgPicturePerkataanNumber;
    public Vector3 mousePosition;
    public Clip? clipPoof;
    public VectorPicture?[] setOfItems = [];
    public int currentItemIndex;
    public bool flagDisplayInitialNumber;
    public SceneObject? goInitialNumber;
    public PictureSlot? svgAirBalloon;
    public TextLabel? textInitialNumber;
    public Colour[] colors = [];
    public SceneObject?[] svgAudiences = [];
    public PictureSlot? svgPictureInitialNumber;
    public Numbers?[] numbers = [];
    public float[] ParticleEffectLifetimes = [];
    public Template?[] ParticleEffectPrefabs = [];
    public Vector3 spawnPosition;

    /// <summary>The tidy places on the board where keyboard and button adds go, in filling order.</summary>
    public SceneObject?[] itemPlaces = [];

    private bool reachedLast;
    private int steps;

    /// <summary>The registered board; one whose object is gone counts as none.</summary>
    public static GameManagerBelajar? Instance => Engine.Current?.InstanceOf<GameManagerBelajar>();

    public override void Awake() => Engine.RegisterInstance(this);

    public override void Start()
    {
        CheckLimits();
        StartAtNearestEnd();
        currentItemIndex = Random.Range(0, setOfItems.Length);
        InitialNumber();
        UpdateNumbering();
        NoteLast();
    }

    public override void Update()
    {
        var input = Engine.Input;
        mousePosition = new Vector3(input.PointerPosition, 0);
        var add = input.WentDown(Key.Space) || input.WentDown(Key.Right);
        var remove = input.WentDown(Key.Backspace) || input.WentDown(Key.Left);
        if (!(add || remove) || !BoardUncovered())
            return;
        if (add)
            IncreaseNumberAtFreePlace();
        if (remove)
            RemoveLastItem();
    }

    // Keys belong to a dialog open over the board (the sound settings move their sliders with the arrows).
    private bool BoardUncovered()
    {
        if (parentItems is null)
            return true;
        var front = Engine.HitTest(Engine.WindowPointOf(parentItems));
        return front is null || front == parentItems || front.IsDescendantOf(parentItems);
    }

    /// <summary>Next number and one more item under the pointer.</summary>
    public void IncreaseNumber()
    {
        if (!StepUp())
            return;
        SpawnItem();
    }

    /// <summary>Said with a wobble of the board when a tap would go past the last number.</summary>
    public Clip? clipFull;

    /// <summary>The board's tweens, with its wobble.</summary>
    public TweenSet? boardTweens;

    /// <summary>Next number and one more item at the board's next free place (keyboard and the add button).</summary>
    public void IncreaseNumberAtFreePlace()
    {
        if (!StepUp())
            return;
        SpawnItemAt(NextFreePlacePoint());
    }

    /// <summary>Next number with an item where the pointer is now: a tap on the board.</summary>
    public void IncreaseNumberAtPointer()
    {
        // The tap comes before this frame's update, so the pointer is read here rather than from last frame's record.
        mousePosition = new Vector3(Engine.Input.PointerPosition, 0);
        IncreaseNumber();
    }

    /// <summary>Previous number; no item is removed.</summary>
    public void DecreaseNumber()
    {
        if (currentNo <= 0)
            return;
        currentNo--;
        UpdateNumbering();
    }

    /// <summary>Removes the newest item as a tap on it would; with none left, steps back without one.</summary>
    public void RemoveLastItem()
    {
        if (LastItem() is { } item)
            item.DestroyAndDecreaseNumber();
        else
            DecreaseNumber();
    }

    /// <summary>Shows and says the number at <see cref="currentNo"/>; at the first one, draws a new item kind.</summary>
    public void UpdateNumbering()
    {
        if (currentNo < 0 || currentNo >= numbers.Length || numbers[currentNo] is not { } r)
            return;
        if (textNumber != null)
        {
            textNumber.Text = r.no.ToString(CultureInfo.InvariantCulture);
            textNumber.Object.GetComponent<TweenSet>()?.Restart(TweenIds.PopIn);
        }
        if (textNumberName != null)
            textNumberName.Text = r.noName;
        ShowPictureOrText(svgPictureNumber, r.picture, textNumber);
        ShowPictureOrText(svgPicturePerkataanNumber, r.picturePerkataan, textNumberName);
        PlayAudio.Instance?.PlayAudioClip(r.audioNumber);
        if (currentNo != 0)
            return;
        currentItemIndex = Random.Range(0, setOfItems.Length);
        InitialNumber();
    }

    /// <summary>Refreshes the balloon with the first number and the audience pictures.</summary>
    public void InitialNumber()
    {
        if (!flagDisplayInitialNumber)
        {
            Destroy(goInitialNumber);
            return;
        }
        if (goInitialNumber is { IsLeaving: true })
            return;
        var first = numbers.Length > 0 ? numbers[0] : null;
        if (textInitialNumber != null && first != null)
            textInitialNumber.Text = first.no.ToString(CultureInfo.InvariantCulture);
        if (svgAirBalloon != null && colors.Length > 0)
            svgAirBalloon.Tint = colors[Random.Range(0, colors.Length)];
        if (first != null)
            ShowPictureOrText(svgPictureInitialNumber, first.picture, textInitialNumber);
        if (CurrentKind() is not { } kind)
            return;
        foreach (var audience in svgAudiences)
            if (audience?.GetComponent<PictureSlot>() is { } slot)
                slot.Picture = kind;
    }

    /// <summary>Adds one item of the current kind under the pointer.</summary>
    public void SpawnItem()
    {
        if (parentItems?.GetComponent<RectTransform>() is not { } rect)
            return;
        SpawnItemAt(rect.ScreenPointToLocalPoint(new Vector2(mousePosition.X, mousePosition.Y)));
    }

    /// <summary>Spawns an effect at a world position, named "PE_…" and removed after its lifetime.</summary>
    public void SpawnParticleEffect(Vector3 position, int particleIndex)
    {
        spawnPosition = position;
        Effects.Spawn(this, Engine, ParticleEffectPrefabs, ParticleEffectLifetimes, position, particleIndex);
    }

    /// <summary>The item tapped away last would be this one: the newest one still on the board.</summary>
    public DestroyItemClick? LastItem()
    {
        if (parentItems is null)
            return null;
        for (var i = parentItems.Children.Count - 1; i >= 0; i--)
            if (parentItems.Children[i].GetComponent<DestroyItemClick>() is { Removed: false } item && !item.Object.IsLeaving)
                return item;
        return null;
    }

    /// <summary>The items still on the board, oldest first.</summary>
    public List<DestroyItemClick> ItemsOnBoard()
    {
        var found = new List<DestroyItemClick>();
        if (parentItems is null)
            return found;
        foreach (var child in parentItems.Children)
            if (child.GetComponent<DestroyItemClick>() is { Removed: false } item && !child.IsLeaving)
                found.Add(item);
        return found;
    }

    private bool StepUp()
    {
        if (currentNo >= numbers.Length - 1)
        {
            // The board is full: a gentle sound and a wobble say so, rather than nothing at all.
            PlayAudio.Instance?.PlayAudioClip(clipFull);
            boardTweens?.Restart(TweenIds.Wobble);
            return false;
        }
        currentNo++;
        steps++;
        UpdateNumbering();
        NoteLast();
        return true;
    }

    private void SpawnItemAt(Vector2 localPoint)
    {
        if (items is null || parentItems is null)
            return;
        var item = Instantiate(items, Object.Position, Object.LocalRotation);
        item.SetParent(parentItems, keepWorldPosition: false);
        if (CurrentKind() is { } kind && item.GetComponent<PictureSlot>() is { } slot)
            slot.Picture = kind;
        if (item.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = localPoint;
        PlayAudio.Instance?.PlayAudioClip(clipPoof);
        SpawnParticleEffect(item.Position, 0);
    }

    private VectorPicture? CurrentKind() =>
        currentItemIndex >= 0 && currentItemIndex < setOfItems.Length ? setOfItems[currentItemIndex] : null;

    private static void ShowPictureOrText(PictureSlot? slot, VectorPicture? picture, TextLabel? text)
    {
        if (picture != null)
        {
            if (slot != null)
            {
                slot.Picture = picture;
                slot.Object.SetActive(true);
            }
            text?.Object.SetActive(false);
        }
        else
        {
            slot?.Object.SetActive(false);
            text?.Object.SetActive(true);
        }
    }

    /// <summary>The first authored place that no item covers, or the one farthest from every item.</summary>
    private SceneObject? NextFreePlace()
    {
        if (parentItems is null)
            return null;
        var taken = ItemsOnBoard().Select(i => i.Object.LocalPosition).ToList();
        var reach = ItemReach();
        SceneObject? best = null;
        var bestDistance = -1f;
        foreach (var place in itemPlaces)
        {
            if (place is null || place.IsDestroyed)
                continue;
            var point = LocalPointOf(place);
            var nearest = float.MaxValue;
            foreach (var t in taken)
                nearest = MathF.Min(nearest, Vector2.Distance(point, new Vector2(t.X, t.Y)));
            if (nearest >= reach)
                return place;
            if (nearest > bestDistance)
            {
                best = place;
                bestDistance = nearest;
            }
        }
        return best;
    }

    private Vector2 NextFreePlacePoint()
    {
        if (NextFreePlace() is { } place)
            return LocalPointOf(place);
        return parentItems?.GetComponent<RectTransform>()?.LocalCentre ?? Vector2.Zero;
    }

    private Vector2 LocalPointOf(SceneObject place)
    {
        var local = parentItems!.InverseTransformPoint(place.Position);
        return new Vector2(local.X, local.Y);
    }

    // Two items closer than this overlap: the diagonal of half an item, so a place counts as covered by any item on it.
    private float ItemReach()
    {
        var size = LastItem()?.Object.GetComponent<RectTransform>()?.Size ?? new Vector2(100);
        return MathF.Max(size.X, size.Y) * 0.75f;
    }

    private void StartAtNearestEnd()
    {
        var last = Math.Max(0, numbers.Length - 1);
        if (currentNo >= 0 && currentNo <= last)
            return;
        var start = Math.Clamp(currentNo, 0, last);
        Log.Warn($"{nameof(GameManagerBelajar)}: the start currentNo {currentNo} is outside the list numbers ({numbers.Length} records); starting at {start}");
        currentNo = start;
    }

    private void CheckLimits()
    {
        if (numbers.Length == 0)
            LimitBroken("numbers", "is empty; no number is shown and the board does not step");
        if (setOfItems.Length == 0)
            LimitBroken("setOfItems", "is empty; items keep their template's picture");
        if (flagDisplayInitialNumber && colors.Length == 0)
            LimitBroken("colors", "is empty; the balloon keeps its colour");
    }

    private void LimitBroken(string list, string what) => Log.Error($"{nameof(GameManagerBelajar)}: the list {list} {what}");

    private void NoteLast()
    {
        if (currentNo >= numbers.Length - 1)
            reachedLast = true;
    }

    // The built-in player steps up to the last number through the board, then taps every item away.
    bool IAutoplayTarget.AcceptsTaps => !Object.IsLeaving;

    int IAutoplayTarget.QuestionNumber => steps;

    bool IAutoplayTarget.Finished => reachedLast && LastItem() is null;

    public IReadOnlyList<SceneObject> RightTargets()
    {
        if (!reachedLast)
            return NextFreePlace() is { } place ? [place] : parentItems is { } board ? [board] : [];
        return LastItem() is { } item ? [item.Object] : [];
    }

    public IReadOnlyList<SceneObject> WrongTargets() => [];
}
