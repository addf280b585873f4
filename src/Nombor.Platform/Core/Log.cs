namespace Nombor.Platform.Core;

/// <summary>Plain info lines to standard output; warnings and errors to standard error.</summary>
public sealed class Log(TextWriter? output = null, TextWriter? errors = null)
{
    private readonly TextWriter output = output ?? Console.Out;
    private readonly TextWriter errors = errors ?? Console.Error;
    private readonly HashSet<string> onceKeys = [];

    /// <summary>Every line written, when recording is on (the headless host turns it on).</summary>
    public List<string>? Recorded { get; set; }

    public void Info(string text)
    {
        output.WriteLine(text);
        Recorded?.Add(text);
    }

    public void Warn(string text) => WriteError("warning: " + text);

    public void Error(string text) => WriteError("error: " + text);

    /// <summary>An error that is reported only the first time its text comes up.</summary>
    public void ErrorOnce(string text)
    {
        if (onceKeys.Add(text))
            Error(text);
    }

    private void WriteError(string line)
    {
        errors.WriteLine(line);
        Recorded?.Add(line);
    }
}
