/*
 * Static shortcuts that forward each call to the current runtime's store and keep no values here.
 */
namespace Wildkin.Engine;

/// <summary>The current runtime's persistent store.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up again on every call, so a change of runtime redirects later calls; without one,
    /// even reads throw.
    /// </summary>
    private static IStore Store => (Runtime.Current ?? throw new InvalidOperationException("No runtime is current.")).Store;

    public static int GetInt(string key) => Store.GetInt(key);
    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteAll() => Store.DeleteAll();
}
