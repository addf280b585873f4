namespace Nombor.Platform.Input;

/// <summary>Opens web addresses outside the game.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an address that <see cref="WebAddress.Check"/> accepted; false when it could not.</summary>
    bool Open(Uri address);
}

/// <summary>The headless opener: opens nothing and records every address.</summary>
public sealed class RecordingUrlOpener(bool keep = true) : IUrlOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Acts as a machine without a browser: nothing opens.</summary>
    public bool Fails { get; set; }

    public bool Open(Uri address)
    {
        if (Fails)
            return false;
        if (keep)
            Opened.Add(address.OriginalString);
        return true;
    }
}
