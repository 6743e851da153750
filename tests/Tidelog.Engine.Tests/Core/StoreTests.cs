using Tidelog.Engine;

namespace Tidelog.Engine.Tests.Core;

public class StoreTests
{
    [Fact]
    public void File_store_writes_through_keeps_a_backup_and_survives_a_broken_main_file()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tidelog-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            var s = new FileKeyValueStore(dir);
            Assert.Equal("", s.GetString("TidelogGameData"));
            s.SetString("TidelogGameData", "first");
            s.SetString("TidelogGameData", "second");
            Assert.Equal("second", new FileKeyValueStore(dir).GetString("TidelogGameData"));
            Assert.Contains("first", File.ReadAllText(s.BackupPath));
            Assert.False(File.Exists(s.FilePath + ".tmp"));

            File.WriteAllText(s.FilePath, "{ not json");
            var recovered = new FileKeyValueStore(dir);
            Assert.Equal("first", recovered.GetString("TidelogGameData"));
            Assert.NotNull(recovered.LoadProblem);
        }
        finally { Directory.Delete(dir, true); }
    }
}
