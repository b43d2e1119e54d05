namespace Wildkin.Bench;

/// <summary>A measured frame that does not show what it should: the run stops rather than report a figure of it.</summary>
internal sealed class YardstickFailed(string message) : Exception(message);

internal static class Yardstick
{
    /// <summary>Fails the run when <paramref name="problem"/> names one; says what was proven otherwise.</summary>
    public static void Prove(string what, string? problem, string detail = "")
    {
        if (problem != null) throw new YardstickFailed(what + ": " + problem);
        Console.Error.WriteLine("  " + what + ": proven" + (detail.Length > 0 ? " (" + detail + ")" : ""));
    }
}
