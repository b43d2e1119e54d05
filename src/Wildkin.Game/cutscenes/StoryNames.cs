namespace Wildkin.Game;

/// <summary>
/// The story scenes by name, in the order the cutscene scene numbers them (the saved scene
/// number is an index into this list, so a new scene goes at the end).
/// </summary>
public static class StoryNames
{
    public static readonly string[] InOrder = { "Home", "Morning", "Trail", "Hunger", "Wolves", "Den", "Boulder", "Lair" };

    /// <summary>The number of the first of <paramref name="names"/>, which must follow each other in the story; -1 for none.</summary>
    public static int FirstOf(IReadOnlyList<string>? names)
    {
        if (names == null || names.Count == 0) return -1;
        var first = Array.IndexOf(InOrder, names[0]);
        for (var i = 0; i < names.Count; i++)
        {
            if (first < 0 || first + i >= InOrder.Length || InOrder[first + i] != names[i])
                throw new ArgumentException($"story scenes {string.Join(", ", names)} are not in the story one after another", nameof(names));
        }
        return first;
    }
}
