using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Tests;

/// <summary>The save record as the game writes and reads it, shared by the Game and Content test projects.</summary>
static class RecordKit
{
    /// <summary>A store holding a record as the game stores it, after <paramref name="change"/>.</summary>
    public static MemoryKeyValueStore Seeded(Action<GameData> change, string passPhrase)
    {
        var store = new MemoryKeyValueStore();
        var data = new GameData(GameManager.RecordKey, store, passPhrase);
        change(data);
        data.Save();
        return store;
    }

    /// <summary>The stored record, deciphered.</summary>
    public static GameData Stored(IKeyValueStore store, string passPhrase)
    {
        var data = new GameData(GameManager.RecordKey, store, passPhrase);
        data.Load();
        return data;
    }
}
