/*
 * Checks which of several overlapping tap areas receives a press. Host builds one fixed scene of
 * canvases and world pictures, and each case hides or switches off a few objects, asks HitTest for
 * the winner and then taps the same point, so lookup and delivery must agree. The last test
 * repeats the press in windows of other shapes, where canvas and window pixels differ.
 */
using System.Numerics;

namespace Nombor.Tests.Engine;

public sealed class TapRoutingTests
{
    private readonly List<string> diary = [];
    /// <summary>
    /// Filled by Keep, so a case can reach these objects by name; "Group" is not in it and is
    /// looked up in the engine.
    /// </summary>
    private readonly Dictionary<string, SceneObject> objects = [];

    /// <summary>
    /// A background canvas with a full-screen "Wall"; world pictures that overlap ("Low" under "High",
    /// "First" under "Second" by creation, "Plain" under a grouped "Inside", "Mid" under the UI);
    /// a front canvas with "Under", its child "Badge" and "Over", and a higher canvas holding "Dialog" above "Corner".
    /// </summary>
    private HeadlessHost Host(Vector2? window = null)
    {
        var host = TestWorld.Start(
            s =>
            {
                // The popup is created first but must still win over "Corner" at the same place,
                // so its sort order decides and not creation order.
                var popup = Keep(s.Add(Canvas.Create("Popup", sortOrder: 5)));
                Keep(TestWorld.Button(popup, "Dialog", new Vector2(1700, 200), new Vector2(200, 100), diary));
                // The negative order puts this canvas behind the world pictures, so "Wall" gets
                // only what they leave.
                Keep(TestWorld.Button(s.Add(Canvas.Create("Back", sortOrder: -1)), "Wall", new Vector2(960, 540), new Vector2(1920, 1080), diary));
                // "Low" spans x -5 to -3 and "High" -4.5 to -2.5. The point -3.75 lies in both,
                // and -4.75 only in "Low".
                Keep(TestWorld.WorldPicture(s, "Low", new Vector2(-4, 0), 2, order: 5, diary));
                Keep(TestWorld.WorldPicture(s, "High", new Vector2(-3.5f, 0), 2, order: 6, diary));
                // These two share order 0, so the one added later is in front.
                Keep(TestWorld.WorldPicture(s, "First", new Vector2(3, 0), 2, order: 0, diary));
                Keep(TestWorld.WorldPicture(s, "Second", new Vector2(3.5f, 0), 2, order: 0, diary));
                Keep(TestWorld.WorldPicture(s, "Plain", new Vector2(0.3f, 3), 1, order: 8, diary));
                var group = s.Add(new SceneObject("Group") { LocalPosition = new Vector3(0, 3, 0) });
                group.AddBehaviour(new SortingGroup { Order = 10 });
                // Its own order of -5 is below the 8 of "Plain", but the group's order of 10
                // decides.
                var inside = Keep(TestWorld.WorldPicture(s, "Inside", Vector2.Zero, 1, order: -5, diary));
                // Not keeping the world position places it at the group's own point, (0, 3), where
                // it overlaps "Plain".
                inside.SetParent(group, keepWorldPosition: false);
                // Even this highest order among the world pictures stays behind the front canvas.
                Keep(TestWorld.WorldPicture(s, "Mid", new Vector2(0.4f, 0), 2, order: 100, diary));
                var front = s.Add(Canvas.Create("Front"));
                var under = Keep(TestWorld.Button(front, "Under", new Vector2(960, 540), new Vector2(300, 300), diary));
                // A child's offset counts from its parent's centre. "Under" sits at the canvas
                // centre, so the canvas point given here still holds. At x 810 to 830 the badge is
                // clear of "Over", which begins at 850.
                Keep(TestWorld.Button(under, "Badge", new Vector2(820, 540), new Vector2(20, 20), diary));
                Keep(TestWorld.Button(front, "Over", new Vector2(1000, 540), new Vector2(300, 300), diary));
                Keep(TestWorld.Button(front, "Corner", new Vector2(1700, 200), new Vector2(200, 100), diary));
            },
            new HeadlessOptions { Seed = 1, WindowSize = window ?? new Vector2(1920, 1080) });
        host.Step();
        diary.Clear();
        return host;
    }

    private SceneObject Keep(SceneObject obj) => objects[obj.Name] = obj;

    private static Vector2 World(float x, float y) => ScreenLayout.WorldToCanvas(new Vector3(x, y, 0));

    /// <summary>
    /// Hiding a parent hides its children, so without "Under" the badge's point falls through to
    /// "Wall". A null name means that nothing is hit.
    /// </summary>
    public static TheoryData<string, Vector2, string?> Cases => new()
    {
        { "", new Vector2(980, 540), "Over" },
        { "hide Over", new Vector2(980, 540), "Under" },
        { "off Over", new Vector2(980, 540), "Under" },
        { "disable Over", new Vector2(980, 540), "Under" },
        { "hide Under, hide Over", new Vector2(980, 540), "Mid" },
        { "", new Vector2(820, 540), "Badge" },
        { "off Badge", new Vector2(820, 540), "Under" },
        { "hide Under", new Vector2(820, 540), "Wall" },
        { "", World(-3.75f, 0), "High" },
        { "hide High", World(-3.75f, 0), "Low" },
        { "off High", World(-3.75f, 0), "Low" },
        { "", World(-4.75f, 0), "Low" },
        { "", World(3.25f, 0), "Second" },
        { "hide Second", World(3.25f, 0), "First" },
        { "", World(0.15f, 3), "Inside" },
        { "hide Group", World(0.15f, 3), "Plain" },
        { "", new Vector2(1700, 200), "Dialog" },
        { "hide Popup", new Vector2(1700, 200), "Corner" },
        { "", new Vector2(100, 1000), "Wall" },
        { "off Wall", new Vector2(100, 1000), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_goes_to_the_front_most_shown_and_switched_on_area_UI_first_then_world_by_drawing_order_then_background(
        string changes, Vector2 canvasPoint, string? expected)
    {
        using var host = Host();
        foreach (var change in changes.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            var (what, name) = (change.Split(' ')[0], change.Split(' ')[1]);
            var obj = objects.GetValueOrDefault(name) ?? host.Engine.Find(name)!;
            switch (what)
            {
                case "hide":
                    obj.SetActive(false);
                    break;
                case "off":
                    obj.GetComponent<TapArea>()!.Interactable = false;
                    break;
                // Here "disable" turns off the whole behaviour, while "off" above only makes the
                // area not interactable; both must let the tap through to what lies behind.
                default:
                    obj.GetComponent<TapArea>()!.Enabled = false;
                    break;
            }
        }
        Assert.Equal(expected, host.Engine.HitTest(canvasPoint)?.Name);
        host.TapAtCanvas(canvasPoint);
        host.Step();
        // Press, tap and release all arrive in the one frame after Host's frame 0, hence "tap 1".
        Assert.Equal(expected is null ? [] : [$"{expected} down", $"{expected} tap 1", $"{expected} up"], diary.Where(l => !l.Contains("update", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each point is canvas (1700, 200) in window pixels. For 1000 by 1000 the scale is 1000 / 1920
    /// = 0.5208 and the bars are 218.75 high, so y is 200 * 0.5208 + 218.75 = 322.92. For 2000 by
    /// 800 the scale is 0.7407 and the side bars are 288.89 wide.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 885.4167f, 322.9167f)]
    [InlineData(2000, 800, 1548.148f, 148.148f)]
    [InlineData(1920, 1080, 1700f, 200f)]
    public void A_letterboxed_window_maps_the_pointer_onto_the_canvas(float width, float height, float x, float y)
    {
        using var host = Host(new Vector2(width, height));
        host.Input.MovePointer(new Vector2(x, y));
        host.Input.SetPointer(true);
        host.Step();
        Assert.Equal(["Dialog down", "Dialog tap 1"], diary.Where(l => !l.Contains("update", StringComparison.Ordinal)));
        host.Step(3);
        host.Input.SetPointer(false);
        host.Step();
        Assert.Equal("Dialog up", diary.Last(l => !l.Contains("update", StringComparison.Ordinal)));
        // A window wider than 16:9 has its bars at the sides and a narrower one at top and bottom,
        // so the point is put 10 window pixels in from the matching edge.
        var bar = width / height > 16f / 9 ? new Vector2(10, y) : new Vector2(x, 10);
        // The bars belong to no area, not even the full-screen wall; the 1920-wide window has no
        // bars, so there the point lands on "Wall".
        Assert.Equal(width == 1920 ? "Wall" : null, host.Engine.HitTest(bar)?.Name);
    }
}
