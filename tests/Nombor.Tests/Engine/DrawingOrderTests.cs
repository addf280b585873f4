/*
 * Builds small scenes, runs one frame and compares the calls that reach a recording renderer with
 * an expected list. Start wires a whole engine around the Recorder, loads the scene and draws it,
 * so a test only supplies the build callback and reads the recorder afterwards. Badge and Marker
 * implement the drawable interfaces from outside the engine, which shows that the order depends on
 * layer and sort key and not on known types. The last test looks at what Prepare was told when the
 * scene loaded, not at what was drawn.
 */
using System.Numerics;

namespace Nombor.Tests.Engine;

/// <summary>The frame's drawing order, seen through a renderer that writes down each call, with drawables the engine does not name beside its own.</summary>
public sealed class DrawingOrderTests
{
    /// <summary>
    /// Keeps names only, so an expected frame can be written as a plain list of strings. Text gets
    /// a "text " prefix, which tells it apart from a picture of the same name.
    /// </summary>
    private sealed class Recorder : IRenderer
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Clearing here means Calls holds only the latest frame, so a test may run more frames and
        /// compare again without leftovers.
        /// </summary>
        public void BeginFrame(ScreenLayout screen) => Calls.Clear();

        public void DrawPicture(VectorPicture picture, Vector2 centre, Vector2 size, float rotation, Colour tint) => Calls.Add(picture.Name);

        public void DrawText(string text, float fontSize, bool bold, TextAlign align, Vector2 centre, Vector2 box, float rotation, Colour colour) =>
            Calls.Add($"text {text}");

        /// <summary>
        /// The quads are not looked at, so an emitter is recorded even when it passes none.
        /// </summary>
        public void DrawParticles(VectorPicture? sprite, ReadOnlySpan<ParticleQuad> quads) => Calls.Add("particles");

        public void EndFrame()
        {
        }

        /// <summary>
        /// Unlike Calls, the prepared lists are not cleared by BeginFrame, so what was named during
        /// loading is still there after the frame that Start runs.
        /// </summary>
        public List<(string Picture, Vector2 Size)> PreparedPictures { get; } = [];

        public List<LabelText> PreparedLabels { get; } = [];

        public void Prepare(IReadOnlyList<(VectorPicture Picture, Vector2 Size)> pictures, IReadOnlyList<LabelText> labels)
        {
            PreparedPictures.AddRange(pictures.Select(p => (p.Picture.Name, p.Size)));
            PreparedLabels.AddRange(labels);
        }
    }

    /// <summary>A user-interface element of a kind the engine has never heard of: it notes the rectangle it was given.</summary>
    private sealed class Badge : Behaviour, IRectDrawable
    {
        /// <summary>
        /// Holds the rectangle of the most recent draw, for the test to compare once the frame is
        /// over.
        /// </summary>
        public DrawRect Rect { get; private set; }

        void IRectDrawable.Draw(IRenderer renderer, in DrawRect rect)
        {
            Rect = rect;
            renderer.DrawText("badge", 0, false, TextAlign.Centre, rect.Centre, rect.Size, rect.Rotation, Colour.White);
        }
    }

    /// <summary>A world drawable of a kind the engine has never heard of, in the layer and at the key it is given.</summary>
    private sealed class Marker(string name, DrawLayer layer, int own) : Behaviour, IWorldDrawable
    {
        public bool Shown => Object.ActiveInHierarchy;

        /// <summary>
        /// The group is fixed at 0, so a marker is placed among ungrouped pictures by its own key.
        /// </summary>
        public (int Group, int Own) SortKey => (0, own);

        public void Draw(IRenderer renderer) => renderer.DrawText(name, 0, false, TextAlign.Centre, default, default, 0, Colour.White);

        /// <summary>
        /// Joining the layer in Awake and leaving it in OnDestroy ties drawing to the object's
        /// life: without the removal, the engine would still hold a destroyed marker.
        /// </summary>
        public override void Awake() => Engine.AddDrawable(this, layer);

        public override void OnDestroy() => Engine.RemoveDrawable(this);
    }

    /// <summary>
    /// Returns after exactly one frame, so Calls already describes a complete drawing of the scene.
    /// The random seed is fixed and the sound device silent, which keeps runs alike.
    /// </summary>
    private static (Platform.Core.Engine Engine, Recorder Renderer) Start(Action<Scene> build)
    {
        var log = new Log(TextWriter.Null, TextWriter.Null);
        var recorder = new Recorder();
        var engine = new Platform.Core.Engine(new EngineParts(new SceneCatalog().Add("a", build), log, Preferences.InMemory(log),
            new AssetStore(AssetStore.DefaultRoot(), log), new GameRandom(1), new SilentAudioDevice(), new RecordingUrlOpener(),
            new HeadlessInput(), recorder));
        Assert.True(engine.LoadFirstScene("a"));
        engine.RunFrame(1f / 60);
        return (engine, recorder);
    }

    /// <summary>
    /// Makes a child object with a synthetic picture that carries the object's name, so the
    /// recorded call names the object.
    /// </summary>
    private static SceneObject Picture(SceneObject parent, string name, int order)
    {
        var obj = parent.Add(new SceneObject(name));
        obj.AddBehaviour(new PictureRenderer { Picture = VectorPicture.Synthetic(name), SortingOrder = order });
        return obj;
    }

    [Fact]
    public void Back_canvases_then_the_sorted_world_then_front_canvases_then_what_draws_over_them()
    {
        // Filled in by the build callback, which runs inside Start, and so set before the
        // assertions read it.
        Badge badge = null!;
        var (_, r) = Start(s =>
        {
            var front = s.Add(Canvas.Create("Front", sortOrder: 1));
            var panel = RectTransform.Create(front, "Panel", Vector2.Zero, new Vector2(300, 100));
            panel.AddBehaviour(new TextLabel { Text = "panel" });
            badge = panel.AddBehaviour(new Badge());
            var faded = RectTransform.Create(front, "Faded", Vector2.Zero, new Vector2(10, 10));
            // Full transparency must keep the slot out of the calls altogether: "faded" is missing
            // from the expected list.
            faded.Alpha = 0;
            faded.AddBehaviour(new PictureSlot { Picture = VectorPicture.Synthetic("faded") });

            var world = s.Add(new SceneObject("World"));
            Picture(world, "late", 2);
            Picture(world, "first of equals", 0);
            Picture(world, "second of equals", 0);
            // Key 1 lies between the pictures at 0 and 2, so the marker must be drawn after both
            // equals and before "late", although "late" was added first.
            world.Add(new SceneObject("Between")).AddBehaviour(new Marker("between", DrawLayer.World, 1));
            var group = world.Add(new SceneObject("Group"));
            // The group's order is compared before the picture's own: with -1 for the group,
            // "grouped behind" comes ahead of the pictures at 0 despite its own order of 9.
            group.AddBehaviour(new SortingGroup { Order = -1 });
            Picture(group, "grouped behind", 9);
            Picture(world, "hidden", 0).SetActive(false);
            world.Add(new SceneObject("NoPicture")).AddBehaviour(new PictureRenderer());
            // Three ways for a world picture to be skipped are covered here: an inactive object, a
            // renderer without a picture and a tint with zero alpha.
            Picture(world, "clear", 0).GetComponent<PictureRenderer>()!.Tint = Colour.White.MultiplyAlpha(0);

            // The key of -5 would put this first in the world layer. It is still drawn after the
            // front canvas, because the layer is decided before the key.
            s.Add(new SceneObject("Over")).AddBehaviour(new Marker("over", DrawLayer.OverInterface, -5));
            s.Add(new SceneObject("Burst")).AddBehaviour(new ParticleEmitter());

            // Added last but drawn first: the negative sort order puts this canvas behind the
            // world, whatever the order of creation.
            var back = s.Add(Canvas.Create("Back", sortOrder: -1));
            RectTransform.Create(back, "Sky", Vector2.Zero, new Vector2(100, 100)).AddBehaviour(new PictureSlot { Picture = VectorPicture.Synthetic("sky") });
        });

        Assert.Equal(
            ["sky", "grouped behind", "first of equals", "second of equals", "text between", "late", "text panel", "text badge", "text over", "particles"],
            r.Calls);
        // The element is handed its object's rectangle: the canvas centre, at the canvas's own scale.
        Assert.Equal(new DrawRect(new Vector2(960, 540), new Vector2(300, 100), 0, Vector2.One, 1), badge.Rect);
    }

    [Fact]
    public void A_drawable_that_leaves_is_no_longer_drawn_and_the_rest_keep_their_order()
    {
        // Both pictures and the marker share key 0, so the expected order is simply the order in
        // which they joined.
        var (engine, r) = Start(s =>
        {
            Picture(s.Add(new SceneObject("A")), "a", 0);
            s.Add(new SceneObject("Marker")).AddBehaviour(new Marker("marker", DrawLayer.World, 0));
            Picture(s.Add(new SceneObject("B")), "b", 0);
            s.Add(new SceneObject("Over")).AddBehaviour(new Marker("over", DrawLayer.OverInterface, 0));
        });
        Assert.Equal(["a", "text marker", "b", "text over"], r.Calls);

        // One marker is destroyed in each layer, so removal is checked for the world and for what
        // draws over the interface.
        engine.Destroy(engine.Find("Marker"));
        engine.Destroy(engine.Find("Over"));
        engine.RunFrame(1f / 60);
        Assert.Equal(["a", "b"], r.Calls);
    }

    [Fact]
    public void A_loaded_scene_names_every_picture_but_only_its_shown_labels_to_the_renderer()
    {
        var (_, r) = Start(s =>
        {
            var canvas = s.Add(Canvas.Create("Canvas"));
            RectTransform.Create(canvas, "Title", Vector2.Zero, new Vector2(400, 60)).AddBehaviour(new TextLabel { Text = "shown", FontSize = 40 });
            var hidden = RectTransform.Create(canvas, "Hidden", Vector2.Zero, new Vector2(100, 50));
            // Hides the slot and, through its parent, the label inside it. The two are then
            // treated differently: the picture is still named to the renderer, the label is not.
            hidden.SetActive(false);
            hidden.AddBehaviour(new PictureSlot { Picture = VectorPicture.Synthetic("hidden slot") });
            RectTransform.Create(hidden, "Inside", Vector2.Zero, new Vector2(100, 50)).AddBehaviour(new TextLabel { Text = "inside hidden" });
            // The scale of 2 doubles the size of 1 by 0.5 to 2 by 1 world units, which
            // PixelsPerUnit then turns into the pixels expected below.
            s.Add(new SceneObject("Thing") { LocalScale = new Vector3(2, 2, 1) })
                .AddBehaviour(new PictureRenderer { Picture = VectorPicture.Synthetic("world"), Size = new Vector2(1, 0.5f) });
        });

        Assert.Equal([("hidden slot", new Vector2(100, 50)), ("world", new Vector2(2, 1) * ScreenLayout.PixelsPerUnit)], r.PreparedPictures);
        // The 400 is the width of the title's rectangle; its height of 60 is not passed on.
        Assert.Equal([new LabelText("shown", 40, true, 400)], r.PreparedLabels);
    }
}
