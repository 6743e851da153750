using Tidelog.Content;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Play;

/// <summary>Writes a save record into a data folder as the game would: a new record with the given JSON fields over it.</summary>
static class SeedRecord
{
    public static int Run(string[] args, TextWriter o)
    {
        if (args.Length != 2) { o.WriteLine("usage: Tidelog.Play seed DATA_DIR '{\"HighStage\": 32, ...}'"); return 2; }
        var settings = BuildSettings.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Directory.CreateDirectory(args[0]);
        var data = new GameData(GameManager.RecordKey, new FileKeyValueStore(args[0]), settings.SavePassPhrase);
        var read = data.Overwrite(args[1]);
        if (!read.Readable || read.Skipped.Count > 0) { o.WriteLine($"seed: {read.Problem ?? "skipped " + string.Join(", ", read.Skipped)}"); return 1; }
        data.Save();
        return 0;
    }
}
