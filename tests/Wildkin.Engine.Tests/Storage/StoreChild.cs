using System.Diagnostics;

namespace Wildkin.Engine.Tests;

/// <summary>
/// A second process that writes the store, so tests can run two copies on one folder and kill
/// a writer at any moment. This assembly's entry point; <see cref="Start"/> launches it.
/// </summary>
public static class StoreChild
{
    public const string Ready = "ready";

    /// <summary>
    /// <c>write FOLDER owner|plain</c>: opens the store (as the running game, or without the
    /// folder's lock), prints "ready guest=BOOL", then sets "A" and then "B" to one more than
    /// "B" held, over and over, until killed or <c>ROUNDS</c> rounds are done. So "A" leads "B"
    /// by one at most, whenever the writer stops.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length < 3 || args[0] != "write") return 2;
        var rounds = args.Length > 3 ? int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture) : int.MaxValue;
        using var store = args[2] == "owner" ? JsonFileStore.OpenAsOwner(args[1]) : new JsonFileStore(args[1]);
        Console.Out.WriteLine($"{Ready} guest={store.AnotherCopyOwnsFolder}");
        Console.Out.Flush();
        for (var i = 0; i < rounds; i++)
        {
            var next = store.GetInt("B") + 1;
            store.SetInt("A", next);
            store.SetInt("B", next);
        }
        Console.Out.WriteLine("done");
        return 0;
    }

    /// <summary>Starts a child on <paramref name="folder"/> and waits until its store is open.</summary>
    public static Process Start(string folder, bool owner, int? rounds, out bool guest)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(StoreChild).Assembly.Location);
        start.ArgumentList.Add("write");
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(owner ? "owner" : "plain");
        if (rounds is { } n) start.ArgumentList.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var p = Process.Start(start)!;
        var first = p.StandardOutput.ReadLine();
        if (first is null || !first.StartsWith(Ready, StringComparison.Ordinal))
        {
            Kill(p);
            throw new InvalidOperationException($"the store child did not start: {first} {p.StandardError.ReadToEnd()}");
        }
        guest = first.EndsWith("guest=True", StringComparison.Ordinal);
        return p;
    }

    /// <summary>Kills the child at once, as a crash or a power cut would stop it.</summary>
    public static void Kill(Process p)
    {
        try { p.Kill(); } catch (InvalidOperationException) { }
        p.WaitForExit(10_000);
    }
}

/// <summary>
/// The store children a test started: each is killed when the test ends, passed or failed, so
/// a failing assertion never leaves a writer running on.
/// </summary>
public sealed class StoreChildren : IDisposable
{
    private readonly List<Process> _started = new();

    public Process Start(string folder, bool owner, int? rounds, out bool guest)
    {
        var p = StoreChild.Start(folder, owner, rounds, out guest);
        _started.Add(p);
        return p;
    }

    public void Dispose()
    {
        foreach (var p in _started)
        {
            StoreChild.Kill(p);
            p.Dispose();
        }
        _started.Clear();
    }
}
