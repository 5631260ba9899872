namespace Kiln.Storage;

/// <summary>Preferences kept in memory only, for tests and runs that must not touch the player's file.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, int> Values => values;

    public int Get(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public bool Has(string key) => values.ContainsKey(key);

    public void Set(string key, int value) => values[key] = value;

    public void Save() => SaveCount++;
}
