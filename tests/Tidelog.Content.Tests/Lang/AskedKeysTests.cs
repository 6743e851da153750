using System.Reflection;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content.Tests.Lang;

/// <summary>
/// Every text key the builders and the tuning ask for is in all three language files: a key that none
/// holds shows as an empty label, silently, so the keys are gathered from the built scenes and their
/// templates, from what the running scenes ask for, and from the tables that name keys.
/// </summary>
public class AskedKeysTests
{
    [Fact]
    public void Every_key_the_scenes_and_the_tables_ask_for_is_in_every_language_file()
    {
        var asked = new SortedSet<string>(StringComparer.Ordinal);
        var run = ContentKit.Boot(["--scene", "Menu"], store: ContentKit.Seeded(d => { d.Lang = 3; d.TutorialOver = true; }), content: ContentKit.Shipped);
        run.Host.TraceWritten += line => { if (line.StartsWith("missing text: ", StringComparison.Ordinal)) asked.Add(line["missing text: ".Length..]); };
        Assert.True(run.Host.RunUntil(() => run.Host.ActiveSceneName == "Menu", 20));
        foreach (var scene in run.Host.Scenes.Names.Where(n => n != "Gallery").ToList())
        {
            run.Host.LoadScene(scene);
            run.Host.RunSeconds(1.5f);
            Assert.Empty(run.Host.Errors);
            foreach (var go in run.Host.AllObjects) Gather(go, asked, new HashSet<GameObject>());
        }
        var movies = MovieTables.Load(ContentKit.Shipped).Movies;
        foreach (var caption in movies.SelectMany(m => m.Shots).Select(s => s.Caption).Where(c => c.Length > 0)) asked.Add(caption);
        for (int kind = 1; kind <= StageTables.Load(ContentKit.Shipped).Fish.Count; kind++)
        {
            var n = kind.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
            asked.Add("Fish_Name_" + n);
            asked.Add("Fish_Line_" + n);
        }
        foreach (var key in GameText.Keys) asked.Add(key);
        foreach (var f in typeof(SaveNotices).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.Name.EndsWith("Key"))) asked.Add((string)f.GetValue(null)!);
        Assert.True(asked.Count > 150, $"only {asked.Count} keys gathered");

        foreach (var file in Tidelog.Content.Lang.LanguageFiles.Names)
        {
            var held = Tidelog.Content.Lang.LanguageFiles.Read(Path.Combine(ContentKit.Shipped, "lang", file));
            var missing = asked.Where(k => !held.ContainsKey(k)).ToList();
            Assert.True(missing.Count == 0, $"{file} lacks {string.Join(", ", missing)}");
        }
    }

    /// <summary>The keys of an object's labels and of the templates its components hold (copied later, never built as they are).</summary>
    static void Gather(GameObject go, ISet<string> asked, HashSet<GameObject> seen)
    {
        if (!seen.Add(go)) return;
        foreach (var c in go.GetComponents<Component>())
        {
            if (c is LocalizedText t && t.key.Length > 0) asked.Add(t.key);
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (f.FieldType == typeof(GameObject) && f.GetValue(c) is GameObject held) Gather(held, asked, seen);
                else if (typeof(IEnumerable<GameObject>).IsAssignableFrom(f.FieldType) && f.GetValue(c) is IEnumerable<GameObject> many)
                    foreach (var g in many) if (g is not null) Gather(g, asked, seen);
            }
        }
        for (int i = 0; i < go.Transform.ChildCount; i++) Gather(go.Transform.GetChild(i).GameObject, asked, seen);
    }
}
