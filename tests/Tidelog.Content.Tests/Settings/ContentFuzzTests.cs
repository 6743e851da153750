using System.Text.Json.Nodes;

namespace Tidelog.Content.Tests;

/// <summary>
/// Mutated copies of every tuning file through the content check, seeded: whatever the damage, the check
/// ends with lines that name the damaged file, and no reader's exception gets past it.
/// </summary>
public class ContentFuzzTests
{
    const int PerFile = 150;

    static readonly JsonNode?[] Values =
    [
        0, -1, 1e-9, -1e-9, 1e30, -1e30, 0.5, 100000, null, "x", "", true, new JsonArray(), new JsonObject(), new JsonArray(1, 2),
        new JsonArray((JsonNode?)null), JsonNode.Parse("{\"Min\":1}"), JsonNode.Parse("{\"R\":1,\"G\":\"x\",\"B\":1}"),
    ];

    [Fact]
    public void A_few_hundred_mutations_of_each_tuning_file_are_each_named_by_the_check_and_never_escape_it()
    {
        var random = new Random(20270103);
        var shipped = Path.Combine(ContentKit.Shipped, "tuning");
        int named = 0;
        foreach (var file in TuningSchema.FileNames)
        {
            var text = File.ReadAllText(Path.Combine(shipped, file));
            // One folder a file, the other files linked in; the loaders' cache is dropped between mutants.
            var dir = Tidelog.Tests.TempFolders.New("tidelog-content-fuzz");
            var tuning = Directory.CreateDirectory(Path.Combine(dir, "tuning")).FullName;
            foreach (var other in Directory.GetFiles(shipped))
                if (Path.GetFileName(other) != file) File.CreateSymbolicLink(Path.Combine(tuning, Path.GetFileName(other)), other);
            for (int n = 0; n < PerFile; n++)
            {
                var mutant = Mutate(text, random);
                File.WriteAllText(Path.Combine(tuning, file), mutant);
                var problems = ContentCheck.Tuning(dir, file);
                Tuning.Forget(dir);
                foreach (var p in problems)
                {
                    var line = p.ToString();
                    Assert.True(p.File == "content/tuning/" + file, $"{file} mutated as {Shown(mutant)}: {line}");
                    // The check's last resort names an exception's type: a reader met something it should have refused by name.
                    Assert.False(line.Contains("Exception:", StringComparison.Ordinal), $"{file} mutated as {Shown(mutant)}: {line}");
                    Assert.DoesNotContain('\n', line);
                }
                if (problems.Count > 0) named++;
            }
        }
        // Most mutations break something the game relies on; a check that finds nothing is not checking.
        Assert.True(named > TuningSchema.FileNames.Count() * PerFile / 2, $"only {named} mutations were found broken");
    }

    static string Mutate(string text, Random random)
    {
        int roll = random.Next(100);
        if (roll < 3) return text[..random.Next(text.Length)];
        if (roll < 5) return Values[random.Next(Values.Length)]?.ToJsonString() ?? "null";
        var root = JsonNode.Parse(text)!;
        var places = new List<(JsonNode parent, string? key, int index)>();
        Collect(root, places);
        for (int changes = 1 + random.Next(3); changes > 0 && places.Count > 0; changes--)
        {
            var (parent, key, index) = places[random.Next(places.Count)];
            bool remove = random.Next(4) == 0;
            var value = Values[random.Next(Values.Length)]?.DeepClone();
            try
            {
                if (parent is JsonObject o && key is not null) { if (remove) o.Remove(key); else o[key] = value; }
                else if (parent is JsonArray a && index < a.Count) { if (remove) a.RemoveAt(index); else a[index] = value; }
            }
            catch (InvalidOperationException) { }
        }
        return root.ToJsonString();
    }

    static void Collect(JsonNode node, List<(JsonNode, string?, int)> places)
    {
        if (node is JsonObject o)
            foreach (var (k, v) in o.ToList()) { places.Add((o, k, 0)); if (v is not null) Collect(v, places); }
        else if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++) { places.Add((a, null, i)); if (a[i] is { } v) Collect(v, places); }
    }

    static string Shown(string s) => s.Length > 200 ? s[..200] + "…" : s;
}
