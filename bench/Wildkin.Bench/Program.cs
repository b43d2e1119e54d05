using System.Globalization;
using System.Text;
using Wildkin.Bench;

// Writes a flat JSON object of named figures. Each group adds its own; --only limits to a prefix.
string? jsonPath = null;
string? only = null;
var markdown = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--json" when i + 1 < args.Length: jsonPath = args[++i]; break;
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        case "--markdown": markdown = true; break;
        case "--help":
            Console.WriteLine("usage: Wildkin.Bench [--json FILE] [--only PREFIX] [--markdown]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'");
            Console.Error.WriteLine("usage: Wildkin.Bench [--json FILE] [--only PREFIX] [--markdown]");
            return 2;
    }
}

var results = new Dictionary<string, double>(StringComparer.Ordinal);
// A prefix names the groups under it, or the one group whose name is the longest start of it.
var within = only == null ? null : Groups.All.Select(g => g.Prefix).Where(p => only.StartsWith(p, StringComparison.Ordinal)).OrderByDescending(p => p.Length).FirstOrDefault();
foreach (var (prefix, run) in Groups.All)
{
    if (only != null && !prefix.StartsWith(only, StringComparison.Ordinal) && prefix != within) continue;
    Console.Error.WriteLine($"running {prefix}...");
    try
    {
        run(results);
    }
    catch (YardstickFailed e)
    {
        Console.Error.WriteLine("yardstick failed, no figures: " + e.Message);
        return 3;
    }
}

var sb = new StringBuilder("{\n");
var first = true;
foreach (var (key, value) in results.OrderBy(kv => kv.Key, StringComparer.Ordinal))
{
    if (!first) sb.Append(",\n");
    first = false;
    sb.Append("  \"").Append(key).Append("\": ").Append(value.ToString("0.###", CultureInfo.InvariantCulture));
}
sb.Append("\n}\n");
if (jsonPath != null) File.WriteAllText(jsonPath, sb.ToString());
// The table README's Performance section shows, or the JSON when no table is asked for.
Console.Write(markdown ? Targets.Markdown(results) : sb.ToString());
return 0;
