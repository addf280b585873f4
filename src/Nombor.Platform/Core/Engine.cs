using Nombor.Platform.Audio;
using Nombor.Platform.Focus;
using Nombor.Platform.Input;
using Nombor.Platform.Sequences;
using Nombor.Platform.Storage;
using Nombor.Platform.Tweens;
using Nombor.Platform.Window;
using System.Numerics;
using Nombor.Platform.UI;

namespace Nombor.Platform.Core;

/// <summary>What a host gives the engine.</summary>
public sealed record EngineParts(
    SceneCatalog Scenes,
    Log Log,
    Preferences Preferences,
    AssetStore Assets,
    GameRandom Random,
    IAudioDevice Audio,
    IUrlOpener Urls,
    IInput Input,
    IRenderer? Renderer,
    IWindow? Window = null);

/// <summary>
/// Runs scenes on one thread. Each frame: read input → taps and pointer events → Start → Update →
/// due sequences → tweens and particles → end-of-frame destroys and scene load → draw.
/// </summary>
public sealed partial class Engine
{
    private readonly EngineParts parts;
    // Not -1: that is the frame number before the first frame, when an address may open too.
    private long lastUrlFrame = long.MinValue;
    private Preferences preferences;
    private Preferences? nextPreferences;

    public Engine(EngineParts parts)
    {
        this.parts = parts;
        preferences = parts.Preferences;
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner();
        Window = parts.Window ?? new RecordingWindow();
        Focus = new FocusNavigator(this);
        MakeCurrent();
    }

    /// <summary>Switches the window to cover the screen or back, and remembers the choice for the next run.</summary>
    public void SetFullscreen(bool on)
    {
        if (on != Window.Fullscreen)
            Window.SetFullscreen(on);
        if (Preferences.GetInt(WindowPreferences.FullscreenKey) != (on ? 1 : 0) || !Preferences.HasKey(WindowPreferences.FullscreenKey))
        {
            Preferences.SetInt(WindowPreferences.FullscreenKey, on ? 1 : 0);
            Preferences.Save();
        }
    }

    public Log Log => parts.Log;

    public Preferences Preferences => preferences;

    /// <summary>
    /// Moves to another preferences store at the next scene load: the leaving scene's objects still write to this one,
    /// which is then saved, and the next scene starts on <paramref name="next"/>.
    /// </summary>
    public void UsePreferencesFromNextScene(Preferences next) => nextPreferences = next;

    public AssetStore Assets => parts.Assets;

    public GameRandom Random => parts.Random;

    public IAudioDevice Audio => parts.Audio;

    /// <summary>Raised as each audio player starts its clip, so a trace or a mixer can follow what is heard.</summary>
    public event Action<AudioPlayer>? ClipStarted;

    internal void NoteClipStarted(AudioPlayer player) => ClipStarted?.Invoke(player);

    public SceneCatalog Scenes => parts.Scenes;

    /// <summary>The host's window (a record of requests on a host without one).</summary>
    public IWindow Window { get; }

    public bool Fullscreen => Window.Fullscreen;

    public InputState Input { get; } = new();

    /// <summary>The window and how the canvas sits in it; the host sets it every frame.</summary>
    public ScreenLayout Screen { get; set; } = new(ScreenLayout.CanvasWidth, ScreenLayout.CanvasHeight);

    /// <summary>Game time in seconds at the start of this frame.</summary>
    public double Time { get; private set; }

    public float DeltaTime { get; private set; }

    public long Frame { get; private set; } = -1;

    public bool QuitRequested { get; private set; }

    public string ActiveSceneName => scene?.Name ?? "";

    public int ActiveSceneIndex => scene?.BuildIndex ?? -1;

    internal SequenceRunner Sequences { get; }

    internal TweenRunner Tweens { get; }

    internal Slider? FocusedSlider { get; set; }

    /// <summary>The keyboard, gamepad and switch focus.</summary>
    public FocusNavigator Focus { get; }

    public void Quit() => QuitRequested = true;

    /// <summary>Where an object's centre (its rectangle's centre for user-interface objects) is in the window.</summary>
    public Vector2 WindowPointOf(SceneObject obj)
    {
        var local = obj.GetComponent<RectTransform>() is { } rect ? new Vector3(rect.LocalCentre, 0) : Vector3.Zero;
        return Screen.CanvasToWindow(ScreenLayout.WorldToCanvas(obj.TransformPoint(local)));
    }

    /// <summary>Opens an http or https address outside the game; anything else is refused with one log line.</summary>
    public bool OpenUrl(string? address)
    {
        var (uri, refusal) = WebAddress.Check(address);
        if (uri is null)
        {
            Log.Warn($"refused to open \"{address}\": {refusal}");
            return false;
        }
        if (lastUrlFrame == Frame)
        {
            Log.Warn($"ignored a second address in one frame: {uri.OriginalString}");
            return false;
        }
        lastUrlFrame = Frame;
        if (!parts.Urls.Open(uri))
        {
            Log.Warn($"could not open {uri.OriginalString}: no web-address opener on this machine");
            return false;
        }
        Log.Info($"opened {uri.OriginalString}");
        return true;
    }

    /// <summary>Shows a folder of this computer in the system's file manager, making it first when it is missing.</summary>
    public bool OpenFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"could not make the folder {path}: {e.Message}");
            return false;
        }
        if (!parts.Urls.Open(new Uri(System.IO.Path.GetFullPath(path))))
        {
            Log.Warn($"could not open the folder {path}: no file manager to open it with");
            return false;
        }
        Log.Info($"opened folder {path}");
        return true;
    }

    /// <summary>The code tween: moves an object to a world position in some seconds, then calls back.</summary>
    public void MoveTo(SceneObject obj, Vector3 worldPosition, float seconds, Action? onDone = null) =>
        Tweens.MoveTo(obj, worldPosition, seconds, onDone);

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (the first frame runs at time 0) and draws it.</summary>
    public void RunFrame(float dt)
    {
        MakeCurrent();
        Frame++;
        if (Frame > 0)
        {
            Time += dt;
            DeltaTime = dt;
        }
        Input.ClearFrame();
        parts.Input.Poll(Input);
        if (Input.CloseRequested)
            Quit();
        BackKeyToPanels();
        Focus.Frame();
        DispatchPointer();
        StartNew();
        UpdateAll();
        Sequences.ResumeDue();
        Tweens.Advance(DeltaTime);
        Simulate();
        Audio.Update();
        EndOfFrame();
        Draw();
    }

    // Only the behaviours that joined since the last step, or whose object may have come back into the active tree, are
    // looked at: walking every behaviour 60 times a second for the few new ones was the game thread's top cost on a still screen.
    private void StartNew()
    {
        if (mayHaveWoken)
        {
            mayHaveWoken = false;
            if (asleep.Count > 0)
            {
                // Back in joining order, as if they had been queued all along.
                toStart.AddRange(asleep);
                asleep.Clear();
                toStart.Sort(static (a, b) => a.JoinOrder.CompareTo(b.JoinOrder));
            }
        }
        if (toStart.Count == 0)
            return;
        // What joins during these Starts starts in the next step.
        (toStart, starting) = (starting, toStart);
        foreach (var b in starting)
        {
            // An object removed in the frame it was made (a second single-instance manager) never starts.
            if (b.Started || b.IsDestroyed || b.Object.IsLeaving)
                continue;
            if (!b.Object.ActiveInHierarchy)
            {
                asleep.Add(b);
                continue;
            }
            b.Started = true;
            b.Start();
        }
        starting.Clear();
    }

    private void UpdateAll()
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            // A behaviour without an Update of its own costs one empty call here, and no reflection, so trimming keeps working.
            if (b.Started && b.Enabled && !b.IsDestroyed && b.Object.ActiveInHierarchy)
                b.Update();
        }
    }

}
