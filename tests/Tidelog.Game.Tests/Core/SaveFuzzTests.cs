/*
 * Damages saved data at random and compares what loads with what a plain JSON parse of the same
 * text says should load. The first test mutates record strings in memory and boots a game on each;
 * the second mutates the store's file on disk and opens a new store over it. Both keep undamaged
 * values for comparison and count their checks at the end, so that a run which tested little does
 * not pass.
 */
using System.Text;
using System.Text.Json;
using Tidelog.Engine;

namespace Tidelog.Game.Tests.Core;

/// <summary>
/// Seeded fuzzing of what can go wrong on a disk: mutated record strings and mutated prefs.json files,
/// loaded as the game loads them. Nothing may escape, whatever was unreadable is kept aside, and what was
/// readable is kept.
/// </summary>
public sealed class SaveFuzzTests : IDisposable
{
    /// <summary>
    /// Fixed, so that a failing round comes back at the same n. Adding or moving a call on the
    /// generator changes all later rounds.
    /// </summary>
    const int Seed = 20261224;
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tidelog-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Only the file test creates the folder, so it may not exist.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Most values differ from the defaults, so a field that was lost and reset shows up.
    /// </summary>
    static GameData Played(IKeyValueStore store)
    {
        var d = new GameData(GameManager.RecordKey, store, Kit.PassPhrase)
        {
            Lang = 2, PlayCount = 42, HighScore = 77, Plastic = 1300, Plastic_temp = 1450, TutorialOver = true,
            CurrentStage = 23, HighStage = 24, CurrentColor = 1, CurrentStyle = 3, Date = "2026/12/24",
        };
        d.Color[1] = 1;
        d.Style[3] = 2;
        for (int i = 0; i < 10; i++) d.Diary[i] = 1;
        d.Fish[5] = d.Fish[7] = 1;
        return d;
    }

    /// <summary>
    /// Raw JSON fragments put in place of a value. Some still suit some fields, such as 0 for a
    /// number or true for a switch, which is why Loads exists.
    /// </summary>
    static readonly string[] OddValues = ["\"x\"", "null", "-1", "1.5", "true", "[1,2]", "{}", "99999999999", "[9]", "[]", "\"\"", "0"];
    /// <summary>
    /// The Base64 alphabet with its padding sign, plus "!", which no valid text contains.
    /// </summary>
    const string Base64Chars = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=!";

    static GameHost Boot(MemoryKeyValueStore store)
    {
        var host = Kit.Host(store: store);
        Kit.Start(host, h => h.CreateObject("GameManager").AddComponent<GameManager>());
        return host;
    }

    [Fact]
    public void Mutated_record_strings_never_escape_are_kept_aside_and_keep_every_readable_field()
    {
        var random = new Random(Seed);
        var good = Played(new MemoryKeyValueStore());
        var goodJson = good.ToJson();
        var goodStored = EncryptionAndDecryption.Encrypt(goodJson, Kit.PassPhrase);
        var goodValues = JsonDocument.Parse(goodJson).RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
        var backup = Played(new MemoryKeyValueStore());
        // One less than the 42 in the main record, so PlayCount tells which of the two was loaded.
        backup.PlayCount = 41;
        var backupStored = EncryptionAndDecryption.Encrypt(backup.ToJson(), Kit.PassPhrase);
        int keptAside = 0, fieldChecks = 0;

        for (int n = 0; n < 2500; n++)
        {
            var store = new MemoryKeyValueStore();
            string stored;
            // Even rounds damage the stored string and have a digest and a backup; odd rounds
            // damage the JSON before encryption and have neither.
            bool cipherLevel = n % 2 == 0;
            if (cipherLevel)
            {
                // A changed, dropped or added character of the stored text, its digest left as it was.
                var chars = new StringBuilder(goodStored);
                int at = random.Next(chars.Length);
                switch (random.Next(3))
                {
                    case 0: chars[at] = Base64Chars[random.Next(Base64Chars.Length)]; break;
                    case 1: chars.Remove(at, 1); break;
                    default: chars.Insert(at, Base64Chars[random.Next(Base64Chars.Length)]); break;
                }
                stored = chars.ToString();
                store.SetString(GameManager.RecordKey + ".check", GameData.Digest(goodStored));
                store.Backup[GameManager.RecordKey] = backupStored;
                store.Backup[GameManager.RecordKey + ".check"] = GameData.Digest(backupStored);
            }
            else
            {
                // A record written before digests, with one or two values of the wrong type or range, or a key gone.
                var values = new Dictionary<string, string>(goodValues);
                // Taken once, so the second pass may hit the same key again, even one just
                // removed, and put it back with an odd value.
                var keys = values.Keys.ToArray();
                for (int k = random.Next(1, 3); k > 0; k--)
                {
                    var key = keys[random.Next(keys.Length)];
                    if (random.Next(6) == 0) values.Remove(key);
                    else values[key] = OddValues[random.Next(OddValues.Length)];
                }
                var json = "{" + string.Join(",", values.Select(kv => $"\"{kv.Key}\":{kv.Value}")) + "}";
                // One round in eight also loses a character, which may break the JSON or merely
                // alter a name or a number.
                if (random.Next(8) == 0) json = json.Remove(random.Next(json.Length), 1);
                stored = EncryptionAndDecryption.Encrypt(json, Kit.PassPhrase);
            }
            store.SetString(GameManager.RecordKey, stored);

            var host = Boot(store);
            Assert.Empty(host.Errors);
            var gm = host.Find<GameManager>();
            var live = JsonDocument.Parse(gm.gameData.ToJson()).RootElement;
            Assert.Equal(8, gm.gameData.Color.Length);
            Assert.Equal(24, gm.gameData.Diary.Length);

            if (gm.Recovery is not null)
            {
                keptAside++;
                Assert.Equal(stored, store.GetString(GameManager.UnreadableRecordKey));
            }
            if (cipherLevel)
            {
                // The replacement character can equal the one it replaces, which leaves an intact
                // record with nothing more to check.
                if (stored == goodStored) continue;
                // The digest no longer matches: never read as a different record; the backup comes back.
                Assert.NotNull(gm.Recovery);
                Assert.Equal(RecordRecovery.Restored.Backup, gm.Recovery!.What);
                Assert.Equal(41, gm.gameData.PlayCount);
                continue;
            }
            // Only odd rounds get here, and their cipher text is whole, so decrypting it works.
            var text = EncryptionAndDecryption.Decrypt(stored, Kit.PassPhrase);
            JsonElement mutated;
            try { mutated = JsonDocument.Parse(text).RootElement; }
            catch (JsonException)
            {
                Assert.NotNull(gm.Recovery);
                // The JSON is broken and there is no backup in these rounds, so defaults are all
                // that remain: 100, not the played 1300.
                Assert.Equal(100, gm.gameData.Plastic);
                continue;
            }
            // Every value that came through unchanged is loaded as it was.
            foreach (var p in mutated.EnumerateObject())
            {
                // Passes over names the record does not know, as a lost character can create, and
                // values that were changed.
                if (!goodValues.TryGetValue(p.Name, out var was) || was != p.Value.GetRawText()) continue;
                Assert.Equal(goodValues[p.Name], live.GetProperty(p.Name).GetRawText());
                fieldChecks++;
            }
            // A changed value that its field cannot take means the record was damaged: it must have been kept aside.
            if (mutated.EnumerateObject().Any(p => goodValues.TryGetValue(p.Name, out var was) && was != p.Value.GetRawText() && !Loads(p)))
                Assert.NotNull(gm.Recovery);
        }
        // The 1,250 even rounds are nearly all kept aside, so a count below this limit means that
        // the mutations no longer take effect.
        Assert.True(keptAside > 1000, $"only {keptAside} records kept aside");
        Assert.True(fieldChecks > 10000, $"only {fieldChecks} fields checked");
    }

    /// <summary>Whether a value would load in its field on its own (the few odd values that are still valid).</summary>
    static bool Loads(JsonProperty p)
    {
        // A fresh record takes just this one property, so no other damaged value can affect the
        // answer.
        var d = new GameData(GameManager.RecordKey, new MemoryKeyValueStore(), Kit.PassPhrase);
        return d.Overwrite("{" + $"\"{p.Name}\":{p.Value.GetRawText()}" + "}").Skipped.Count == 0;
    }

    [Fact]
    public void Mutated_prefs_files_never_escape_are_kept_aside_and_keep_every_readable_value()
    {
        var random = new Random(Seed + 1);
        Directory.CreateDirectory(dir);
        var seedStore = new FileKeyValueStore(dir);
        Played(seedStore).Save();
        seedStore.SetString("TidelogWindow", "{\"Width\":540,\"Height\":960}");
        // Read back from disk, so the mutations start from exactly what the store writes.
        var goodBytes = File.ReadAllBytes(seedStore.FilePath);
        var goodText = Encoding.UTF8.GetString(goodBytes);
        int n = 0, aside = 0;
        // The store takes its time from this variable, which moves on one second a round whatever
        // the real speed.
        var clock = DateTime.UtcNow;

        for (; n < 600; n++)
        {
            // Each round starts with an empty folder, so files kept aside earlier are not counted
            // again.
            foreach (var f in Directory.GetFileSystemEntries(dir)) File.Delete(f);
            string text = goodText;
            switch (random.Next(5))
            {
                // Drops everything from a random position on; position 0 leaves an empty file.
                case 0: text = text.Remove(random.Next(text.Length)); break;                                             // cut short
                case 1: { var c = text.ToCharArray(); c[random.Next(c.Length)] = (char)random.Next(32, 127); text = new string(c); break; }
                case 2: text = text.Replace("\"{\\\"Width", "{\"Width").Replace("960}\"", "960}"); break;             // a value of the wrong type
                case 3: text = text.Insert(random.Next(text.Length), OddValues[random.Next(OddValues.Length)]); break;
                // Up to 39 copies of one character, or none. A run of digits can be valid JSON yet
                // is no object.
                default: text = new string((char)random.Next(1, 255), random.Next(0, 40)); break;                        // junk
            }
            File.WriteAllText(Path.Combine(dir, "prefs.json"), text);
            // The backup is always the undamaged file, so a restore has a known result.
            File.WriteAllBytes(Path.Combine(dir, "prefs.json.bak"), goodBytes);
            clock = clock.AddSeconds(1);

            var store = new FileKeyValueStore(dir, StoreFiles.Real, () => clock);
            Dictionary<string, JsonElement>? parsed = null;
            try
            {
                var root = JsonDocument.Parse(text).RootElement;
                // A damaged name can turn into a duplicate of another; the last value counts, and
                // grouping keeps ToDictionary from throwing. A root that is not an object leaves
                // parsed null, as broken text does.
                if (root.ValueKind == JsonValueKind.Object) parsed = root.EnumerateObject().GroupBy(p => p.Name).ToDictionary(g => g.Key, g => g.Last().Value);
            }
            catch (JsonException) { }

            var asideFiles = Directory.GetFiles(dir, "prefs.json.unreadable-*");
            if (parsed is null)
            {
                // Unreadable: the original is kept aside whole, the backup is used.
                Assert.Equal(text, File.ReadAllText(Assert.Single(asideFiles)));
                Assert.True(store.LoadReport!.RestoredFromBackup);
                Assert.Equal(seedStore.GetString(GameManager.RecordKey), store.GetString(GameManager.RecordKey));
                aside++;
                continue;
            }
            foreach (var (key, value) in parsed)
            {
                // The store holds only strings, so a value of any other type must look like a
                // missing key.
                if (value.ValueKind == JsonValueKind.String) Assert.Equal(value.GetString(), store.GetString(key));
                else Assert.False(store.HasKey(key));
            }
            // One unusable value is enough to keep a copy of the whole file, although its strings
            // are still loaded.
            if (parsed.Values.Any(v => v.ValueKind != JsonValueKind.String))
            {
                Assert.Equal(text, File.ReadAllText(Assert.Single(asideFiles)));
                aside++;
            }
            else Assert.Empty(asideFiles);

            // The store goes on: a save lands, and the good backup is not replaced by a broken file.
            store.SetString("after", "1");
            // Read through a new store, so the value must have reached the disk and not just
            // memory.
            Assert.Equal("1", new FileKeyValueStore(dir).GetString("after"));
        }
        // Guards against a run in which hardly any mutation damaged the file.
        Assert.True(aside > 100, $"only {aside} files kept aside");
    }
}
