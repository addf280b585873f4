namespace Nombor.Platform.Storage;

/// <summary>Saving: this copy's changes merged into what the file holds now, under the side file's lock.</summary>
public sealed partial class Preferences
{
    /// <summary>
    /// Writes this copy's changes into the file: under the side file's lock it re-reads the file, applies only the keys
    /// this copy changed (a counter as the amount it added) and replaces the file whole, so a kill at any moment leaves
    /// the old file or the new one. With nothing changed it only takes in what other copies wrote.
    /// </summary>
    public bool Save()
    {
        var shared = sharedStore?.Save() ?? true;
        return SaveOwn() && shared;
    }

    private bool SaveOwn()
    {
        IsDirty = refused;
        if (file is null)
            return !refused;
        var changed = Changed();
        if (changed.Count == 0)
        {
            TakeInOthers();
            return true;
        }
        try
        {
            using (file.Lock())
            {
                var merged = Merge(OnDisk(), changed);
                file.Write(PreferencesText.Write(merged));
                synced = merged;
                values = new(merged, StringComparer.Ordinal);
                resets.Clear();
            }
            SaveFailing = false;
            return true;
        }
        // A save never stops the game: whatever went wrong is said once, and the changes wait for the next save.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            IsDirty = true;
            if (!SaveFailing)
                log.Warn($"could not write preferences to {Path}: {e.Message}");
            SaveFailing = true;
            return false;
        }
    }

    private List<string> Changed()
    {
        var changed = new List<string>();
        foreach (var (key, v) in values)
            if (resets.Contains(key) || !synced.TryGetValue(key, out var before) || !before.Equals(v))
                changed.Add(key);
        foreach (var key in synced.Keys)
            if (!values.ContainsKey(key))
                changed.Add(key);
        return changed;
    }

    /// <summary>What the file holds now; when it cannot be read it is kept aside and this copy's last view stands in.</summary>
    private Dictionary<string, object> OnDisk()
    {
        var bytes = file!.Read();
        if (bytes is null)
            return new(StringComparer.Ordinal);
        if (Parse(bytes, Path!, log, unusableNamed, out var broken) is { } read)
            return read;
        if (file.Linked)
            throw new IOException($"the file the link leads to, {file.Target}, no longer reads as preferences ({broken}), so it is left as it is");
        if (SetAside(file, Path!, broken, "wrote this copy's values in its place", log) is { } error)
            throw new IOException($"the file could not be read ({broken}) nor kept aside ({error}), so it is left as it is");
        return new(synced, StringComparer.Ordinal);
    }

    private Dictionary<string, object> Merge(Dictionary<string, object> disk, List<string> changed)
    {
        var merged = new Dictionary<string, object>(disk, StringComparer.Ordinal);
        foreach (var key in changed)
        {
            if (!values.TryGetValue(key, out var v))
                merged.Remove(key);
            else if (counters.TryGetValue(key, out var bounds) && !resets.Contains(key) && v is int now)
            {
                var before = synced.TryGetValue(key, out var b) ? WholeNumber(b) ?? 0 : 0;
                var there = disk.TryGetValue(key, out var d) ? WholeNumber(d) ?? 0 : 0;
                merged[key] = (int)Math.Clamp((long)there + now - before, bounds.Min, bounds.Max);
            }
            else
                merged[key] = v;
        }
        return merged;
    }

    private void TakeInOthers()
    {
        try
        {
            if (!file!.ChangedSinceSeen() || file.Read() is not { } bytes)
                return;
            // Quietly: a file another copy broke is set aside by the next save that has something to write.
            var read = PreferencesText.Parse(bytes, []);
            synced = read;
            values = new(read, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            // The next save that writes will say what is wrong.
        }
    }
}
