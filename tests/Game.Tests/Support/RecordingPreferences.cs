using Kiln.Storage;

namespace Game.Tests.Support;

/// <summary>Preferences in memory that also keep the order of the writes, as "key=value".</summary>
public sealed class RecordingPreferences : IPreferences
{
    private readonly MemoryPreferences values = new();

    public List<string> Writes { get; } = [];

    public IReadOnlyDictionary<string, int> Values => values.Values;

    public int Get(string key, int defaultValue = 0) => values.Get(key, defaultValue);

    public bool Has(string key) => values.Has(key);

    public void Set(string key, int value)
    {
        Writes.Add($"{key}={value}");
        values.Set(key, value);
    }

    public void Save() => values.Save();
}
