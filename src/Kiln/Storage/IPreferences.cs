namespace Kiln.Storage;

/// <summary>The player's saved settings and progress: integers by text key.</summary>
public interface IPreferences
{
    int Get(string key, int defaultValue = 0);

    bool Has(string key);

    void Set(string key, int value);

    /// <summary>Writes the values out; a store that keeps nothing on disk does nothing.</summary>
    void Save();
}
