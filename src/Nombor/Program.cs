using Nombor;
using Nombor.Platform.Raylib;
using Nombor.Scenes;

// The Windows package keeps the native libraries in lib beside Nombor.exe.
NativeLibraryFolder.Use(Path.Combine(AppContext.BaseDirectory, "lib"));
var (options, errors) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(errors);
    return 2;
}
if ((options.Help ?? options.Version) is { } text)
{
    Console.WriteLine(text);
    return 0;
}
var prefsPath = options.PreferencesPath ?? Preferences.DefaultPathAfterMove(new Log());
if (options.ExportCsv is { } csvFolder)
    return CsvExportRun.Run(prefsPath, csvFolder, Console.Out, new Log());
// The window's start is the one worth a head start on compiling; a headless run would record a different start.
if (!options.Headless)
    StartupJit.Begin();
var scenes = SceneList.Build();
var first = options.Scene ?? SceneList.Splash;
if (scenes.IndexOf(first) < 0)
{
    Console.Error.WriteLine($"error: no scene named \"{first}\"; the scenes are: {string.Join(", ", scenes.Names)}");
    return 2;
}
// A child's name holds only what every font of the game draws; the fonts are read when a name is first typed.
var letters = new Lazy<Nombor.Platform.Raylib.Text.FontLetters>(() =>
{
    var fonts = new AssetStore(AssetStore.DefaultRoot(), new Log(TextWriter.Null, TextWriter.Null));
    return new([.. new[] { Theme.RegularFont, Theme.BoldFont }.Select(fonts.FontPath)]);
});
Nombor.Profiles.NameLetters.Drawable = c => letters.Value.CanDraw(c);
void Ready(Engine engine)
{
    engine.Focus.Look = Nombor.Scenes.Theme.FocusRing(engine.Assets);
    // The engine starts on preferences in memory; the child's own file is used from the first scene on.
    Nombor.Profiles.ProfileManager.Attach(engine, prefsPath, options.Profile);
    // After the profiles: its words are the grown-ups', in the computer's language.
    SaveNoticeView.Attach(engine);
    Nombor.Break.BreakReminder.Attach(engine);
    if (options.Trace)
        ClipTrace.Attach(engine);
    if (options.Autoplay is { } wrongTaps)
        Nombor.Shell.Autoplay.Autoplayer.Attach(engine, wrongTaps);
    else if (options.AutoplayWeak is { } weak)
        Nombor.Shell.Autoplay.Autoplayer.Attach(engine, 0, weak);
}

if (options.Headless)
    return HeadlessRun.Run(scenes, first, options, Ready);
return DesktopHost.Run(scenes, new DesktopOptions
{
    FirstScene = first,
    AssetRoot = AssetStore.DefaultRoot(),
    WindowIcons = [.. new[] { 16, 32, 48, 64, 128, 256 }.Select(size => Path.Combine(AssetStore.DefaultRoot(), "icons", $"nombor-{size}.png"))],
    Seed = options.Seed,
    Seconds = options.Seconds,
    ScreenshotPath = options.ScreenshotPath,
    ScreenshotAt = options.ScreenshotAt,
    Look = new DesktopLook { Letterbox = Theme.SkyTop, RegularFont = Theme.RegularFont, BoldFont = Theme.BoldFont },
    OnEngineReady = Ready,
});
