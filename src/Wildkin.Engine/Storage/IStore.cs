namespace Wildkin.Engine;

/// <summary>
/// The persistent store: named signed 32-bit integers. Keys are exact and case-sensitive;
/// an absent key reads 0 (or the given default). Writes never report an error.
/// </summary>
public interface IStore
{
    int GetInt(string key);
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteAll();

    /// <summary>Every entry as it stands (a copy).</summary>
    IReadOnlyDictionary<string, int> Snapshot();
}
