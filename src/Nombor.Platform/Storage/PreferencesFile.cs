using System.Globalization;

namespace Nombor.Platform.Storage;

/// <summary>
/// One preferences file on disk: only a plain file of at most 1 MB is read, writes replace it whole
/// (a temporary file, flushed, renamed over it), copies of the game take turns through a lock on a side file,
/// and a file that cannot be read is kept aside under a name of its own.
/// </summary>
internal sealed class PreferencesFile
{
    public const int MaxBytes = 1 << 20;


    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create("0123456789abcdef");

    private (DateTime Written, long Length) seen;

    private PreferencesFile(string target, bool linked)
    {
        Target = target;
        Linked = linked;
    }

    /// <summary>The path given is a link: a target that is not the game's preferences is never set aside or replaced.</summary>
    public bool Linked { get; }

    /// <summary>How long a save waits for another copy's turn: it holds the lock only while it reads and writes a small file, but a busy disk can make that slow.</summary>
    public TimeSpan LockPatience { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>The file read and written: the path given, or the file its links lead to, so a linked file stays linked.</summary>
    public string Target { get; }

    /// <summary>The file at this path, or null with the reason when the path cannot hold preferences.</summary>
    public static PreferencesFile? Open(string path, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(path))
        {
            refusal = "no preferences file: the path is empty, or no absolute home or config folder was found";
            return null;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var linked = IsLink(full);
            var target = linked ? File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full : full;
            // A link leads to a file someone keeps elsewhere: the game makes nothing there.
            if (linked && FileKinds.Of(target) == FileKind.Missing)
            {
                refusal = $"preferences path {path} is a link to {target}, which is not there";
                return null;
            }
            if (Problem(target) is { } problem)
            {
                refusal = $"preferences path {path} {problem}";
                return null;
            }
            return new PreferencesFile(target, linked);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refusal = $"preferences path {path} cannot be used ({e.Message})";
            return null;
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (IOException)
        {
            // Nothing there to follow (say, a folder in the path is a file): the save will say what is wrong.
            return false;
        }
    }

    private static string? Problem(string target)
    {
        var kind = FileKinds.Of(target);
        if (kind == FileKind.Missing)
            return null;
        if (kind != FileKind.Regular)
            return $"is {FileKinds.Describe(kind)}, not a plain file";
        var length = new FileInfo(target).Length;
        return length > MaxBytes ? $"holds {length.ToString("N0", CultureInfo.InvariantCulture)} bytes, more than the 1 MB a preferences file may" : null;
    }

    /// <summary>Whether the file was written since this copy last read or wrote it.</summary>
    public bool ChangedSinceSeen() => Stamp() != seen;

    /// <summary>The file's bytes, or null when there is none.</summary>
    /// <exception cref="IOException">It is no longer a plain file of at most 1 MB, or it cannot be read.</exception>
    public byte[]? Read()
    {
        if (Problem(Target) is { } problem)
            throw new IOException($"{Target} {problem}");
        try
        {
            var stamp = Stamp();
            // Shared for deleting too, so that another copy can rename its file over this one meanwhile.
            using var stream = new FileStream(Target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new byte[MaxBytes + 1];
            var length = 0;
            int n;
            while (length < buffer.Length && (n = stream.Read(buffer, length, buffer.Length - length)) > 0)
                length += n;
            if (length > MaxBytes)
                throw new IOException($"{Target} grew past the 1 MB a preferences file may hold");
            seen = stamp;
            return buffer[..length];
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            seen = default;
            return null;
        }
    }

    /// <summary>Moves the unreadable file to a new name beside it, never over an earlier one, and returns that name.</summary>
    public string SetAside()
    {
        var first = Target + ".broken";
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; ; n++)
        {
            var aside = n == 1 ? first : n == 2 ? $"{first}-{stamp}" : $"{first}-{stamp}-{n - 1}";
            if (File.Exists(aside) || Directory.Exists(aside))
                continue;
            try
            {
                File.Move(Target, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when ((File.Exists(aside) || Directory.Exists(aside)) && n < 100)
            {
                // Taken meanwhile: try the next name.
            }
        }
    }

    /// <summary>Takes the side file's lock; copies of the game wait for each other's turn (a little, then give up).</summary>
    public IDisposable Lock()
    {
        Directory.CreateDirectory(Folder);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(Target + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (waited.Elapsed < LockPatience && HeldByAnother(e))
            {
                // Pauses of varying length, so that a copy saving again and again cannot keep the other one out.
                Thread.Sleep(Random.Shared.Next(1, 15));
            }
        }
    }

    // EWOULDBLOCK on Linux and macOS; a sharing or lock violation on Windows. Any other error will not pass by waiting.
    private static bool HeldByAnother(IOException e) => e.GetType() == typeof(IOException) && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    /// <summary>Replaces the file whole: a kill at any moment leaves the old file or the new one, never half of one.</summary>
    public void Write(byte[] bytes)
    {
        Directory.CreateDirectory(Folder);
        RemoveLeftovers();
        // A name no one can guess, made only if it does not exist, so nothing can be waiting at it: 16 hex digits of a
        // GUID's random half, drawn from the system's own source (the cryptography library would load OpenSSL on Linux).
        var temp = $"{Target}.{Guid.NewGuid().ToString("N")[16..]}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Target, overwrite: true);
            seen = Stamp();
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The write's own error is the one to report.
            }
            throw;
        }
    }

    /// <summary>Temporary files of copies killed mid-save; only the lock's holder writes one, so none is in use now.</summary>
    private void RemoveLeftovers()
    {
        var name = Path.GetFileName(Target);
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, name + ".*.tmp"))
                if (Path.GetFileName(path) is var file && file.Length == name.Length + 21 && file.AsSpan(name.Length + 1, 16).ContainsAnyExcept(HexDigits) is false)
                    File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next save.
        }
    }

    private string Folder => Path.GetDirectoryName(Target)!;

    private (DateTime, long) Stamp()
    {
        var info = new FileInfo(Target);
        return info.Exists ? (info.LastWriteTimeUtc, info.Length) : default;
    }
}
