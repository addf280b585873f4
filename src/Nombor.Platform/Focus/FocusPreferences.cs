using Nombor.Platform.Core;

namespace Nombor.Platform.Focus;

/// <summary>Switch scanning as a grown-up set it, beside the game's own preferences.</summary>
public static class FocusPreferences
{
    /// <summary>0 off, 1 one switch (the focus steps by itself), 2 two switches (one steps, one taps).</summary>
    public const string ScanKey = "Switch Scan";

    /// <summary>Seconds between the scan's steps, 0.75 to 4.</summary>
    public const string ScanSecondsKey = "Switch Scan Seconds";

    public static void Apply(Engine engine)
    {
        var prefs = engine.Preferences;
        var mode = prefs.GetInt(ScanKey) switch { 1 => ScanMode.OneSwitch, 2 => ScanMode.TwoSwitches, _ => ScanMode.Off };
        engine.Focus.SetScan(mode, prefs.GetFloat(ScanSecondsKey, FocusNavigator.DefaultScanSeconds));
    }
}
