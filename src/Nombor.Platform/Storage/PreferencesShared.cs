namespace Nombor.Platform.Storage;

/// <summary>Keys kept in another store: settings that belong to the whole computer rather than to one of its files.</summary>
public sealed partial class Preferences
{
    private Preferences? sharedStore;
    private IReadOnlySet<string> sharedKeys = new HashSet<string>();

    /// <summary>
    /// From now on <paramref name="keys"/> are read from and written to <paramref name="store"/> (saved with this one),
    /// and this store's own copy of them is dropped at its next save.
    /// </summary>
    public void Share(IReadOnlySet<string> keys, Preferences store)
    {
        if (ReferenceEquals(store, this))
            return;
        foreach (var key in keys)
            IsDirty |= values.Remove(key);
        sharedKeys = keys;
        sharedStore = store;
    }

    /// <summary>Gives a key's value to another store, unless that one has its own already; this store keeps none.</summary>
    public void MoveKey(string key, Preferences to)
    {
        if (SharedOwner(key) is not null || !values.Remove(key, out var value))
            return;
        IsDirty = true;
        if (!to.HasKey(key))
            to.Set(key, value);
    }

    private Preferences? SharedOwner(string key) => sharedStore is { } store && sharedKeys.Contains(key) ? store : null;
}
