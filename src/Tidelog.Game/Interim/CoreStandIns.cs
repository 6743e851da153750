/*
 * Gives the stage a working save record, scene changes, stage rules and simple sound, music,
 * vibration and tutorial managers. GameManager attaches the host's store to the record in Awake,
 * loads it and stays alive across scenes; VibrationManager finds it there to read the player's
 * setting. Scene and music changes are coroutines that wait before acting, while sound and
 * tutorial calls are mostly just recorded in lists and counters. StaticData is static, so its
 * values outlast any scene.
 */
using System.Collections;
using System.Text.Json;
using Tidelog.Engine;

namespace Tidelog.Game;

// Interim stand-ins for the long-lived managers and tables of the game core, with the names and the
// members the stage uses. The game-core branch replaces this whole file.

/// <summary>The save record (interim: stored as plain JSON; the real record is enciphered).</summary>
public sealed class GameData
{
    public string GameDataName = "TidelogGameData";
    public int Lang;
    public bool Bgm = true;
    public bool Sfx = true;
    public bool Vibrate = true;
    public bool FreeReborn = true;
    public bool FewOfPlastics;
    public bool LotsOfPlastics;
    public int PlayCount;
    public int HighScore;
    public int Plastic = 100;
    public int Plastic_temp = 100;
    public bool TutorialOver;
    public bool AllClear;
    public int CurrentStage = 11;
    public int HighStage = 11;
    public int CurrentColor;
    public int CurrentStyle;
    public int[] Color = { 1, 0, 0, 0, 0, 0, 0, 0 };
    public int[] Style = NewStyles();
    public int CurrentDiary;
    public int CurrentFish;
    public int[] Diary = NewDiary();
    public int[] Fish = new int[40];
    public int DailyFreeRewardCount = 1;
    public string Date = "First Day";

    /// <summary>
    /// Not public, so neither the serializer nor the field copy in Load touches it. While it is
    /// null, CheckData is false, Load does nothing and Save only counts.
    /// </summary>
    [NonSerialized] internal IKeyValueStore? store;
    /// <summary>Number of saves made through this record (tests read it).</summary>
    [System.Text.Json.Serialization.JsonIgnore] public int SaveCount;

    public GameData() { }
    public GameData(string name) => GameDataName = name;

    static int[] NewStyles() { var s = new int[40]; s[0] = 1; return s; }
    static int[] NewDiary() { var d = new int[24]; d[0] = 1; return d; }

    static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    public bool CheckData() => store is not null && store.GetString(GameDataName).Length > 0;

    public void Save()
    {
        SaveCount++;
        store?.SetString(GameDataName, JsonSerializer.Serialize(this, options));
    }

    /// <summary>
    /// Copies the stored values into this same object, so code holding the record sees them and the
    /// store stays attached. The arrays are replaced by the loaded ones, so hold the record rather
    /// than its arrays. Fields absent from the stored JSON take their initial values.
    /// </summary>
    public void Load()
    {
        if (store is null) return;
        var text = store.GetString(GameDataName);
        if (text.Length == 0) return;
        var loaded = JsonSerializer.Deserialize<GameData>(text, options);
        if (loaded is null) return;
        foreach (var f in typeof(GameData).GetFields())
            if (f.Name != nameof(SaveCount)) f.SetValue(this, f.GetValue(loaded));
    }
}

/// <summary>Owner of the save record; survives scene changes.</summary>
public sealed class GameManager : Behaviour
{
    static GameManager? instance;
    public GameData gameData = new("TidelogGameData");

    protected override void Awake()
    {
        // A second manager on the same host destroys its object and returns before touching the
        // store. An instance left over from another host does not block this one, as the static
        // field can outlive a host.
        if (instance is not null && instance && instance.Host == Host && !ReferenceEquals(instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        GameObject.Name = "GameManager";
        Time.TargetFrameRate = 60;
        // The store has to be attached before the calls below; on a first run the defaults are
        // saved so that Load finds a record.
        gameData = new GameData("TidelogGameData") { store = Host.Store };
        if (!gameData.CheckData()) gameData.Save();
        gameData.Load();
    }
}

public static class StaticData
{
    public static bool MovieNotFromDiary = true;
    public static bool FirstArrive = true;
    public static int MaxLevel = 4;
    public static int PerRecycle = 100;
    public static int RebornCount = 1;
    public static bool FinalStage;
    public static int DailyFreeReward = 1;
    public static int PerReward = 100;

    /// <summary>
    /// Levels below 2 give 1, levels 2 and 3 give 2, and higher ones give 3. The time conversion
    /// below steps later: level 2 still gives 1 and level 3 gives 2.
    /// </summary>
    public static int StyleLevelConvertHealthLevel(int level) => level < 2 ? 1 : level < 4 ? 2 : 3;
    public static int StyleLevelConvertTimeLevel(int level) => level <= 2 ? 1 : 2;

    /// <summary>
    /// Stages are numbered by tens with units 1 to 4: 11 leads to 12, and 14 leads to 14 + 7 = 21.
    /// 54 returns 100 and sets FinalStage. Every call rewrites that flag, so calling this merely to
    /// look ahead changes shared state.
    /// </summary>
    public static int NextStage(int number)
    {
        FinalStage = false;
        if (number % 10 < 4) return number + 1;
        if (number < 50) return number + 7;
        if (number < 54) return number;
        FinalStage = true;
        return 100;
    }
}

public static class GameText
{
    public static string Tutorial = "Tutorial";
}

/// <summary>Diary texts (interim: titles only).</summary>
public static class Tidelog
{
    /// <summary>
    /// Replaceable delegate, so titles can come from elsewhere without changing the callers of
    /// GetDiaryTitleByStageNumber.
    /// </summary>
    public static Func<int, string> TitleSource = n => "Diary " + n;
    public static string GetDiaryTitleByStageNumber(int number) => TitleSource(number);
}

/// <summary>Scene changes with a fade (interim: waits the fade time, then loads).</summary>
public sealed class TheSceneManager : Behaviour
{
    public float fadeTime = 1f;

    /// <summary>
    /// Does nothing until run as a coroutine. An empty scene name still waits out the fade but
    /// loads nothing; dir has no effect here.
    /// </summary>
    public IEnumerator ChangeAndWait(string sceneName, int dir)
    {
        _ = dir;
        yield return new WaitForSeconds(fadeTime);
        if (sceneName.Length > 0) Host.LoadScene(sceneName);
    }

    public IEnumerator ChangeToStageAndWait(int index, int dir)
    {
        _ = dir;
        yield return new WaitForSeconds(fadeTime);
        // A stage whose scene does not exist leads to the menu instead, so callers may pass a
        // number past the last built stage.
        var name = "Stage" + index;
        Host.LoadScene(Host.SceneExists(name) ? name : "Menu");
    }

    void Go(string name) => StartCoroutine(ChangeAndWait(name, 1));
    public void GoToSceneMenu() => Go("Menu");
    public void GoToSceneDiscover() => Go("Discover");
    public void GoToSceneMovie2() => Go("Movie2");
    public void GoToSceneMovie3() => Go("Movie3");
    public void GoToSceneStage(int index) => StartCoroutine(ChangeToStageAndWait(index, 1));
}

public sealed class SoundManager : Behaviour
{
    public enum Effect { DEFAULT = 0, D_CHARGING = 1, D_ULTIMATE = 2, PAUSE = 3 }
    public Effect CurrentSoundEffect = Effect.DEFAULT;
    [NotCopied] public int Transitions;

    /// <summary>
    /// Counts every call, even one to the current effect. The SnapshotTo methods below check first,
    /// so repeating them each frame adds no transitions.
    /// </summary>
    public void SetSnapshot(Effect toEffect, float time) { _ = time; CurrentSoundEffect = toEffect; Transitions++; }
    public void SetSnapshot(Effect toEffect) => SetSnapshot(toEffect, toEffect == Effect.D_CHARGING ? 0.1f : 0.5f);
    public void SnapshotToDefault() { if (CurrentSoundEffect != Effect.DEFAULT) SetSnapshot(Effect.DEFAULT); }
    public void SnapshotToDCharging() { if (CurrentSoundEffect != Effect.D_CHARGING) SetSnapshot(Effect.D_CHARGING); }
    public void SnapshotToDUltimate() { if (CurrentSoundEffect != Effect.D_ULTIMATE) SetSnapshot(Effect.D_ULTIMATE); }
    public void SnapshotToPause() { if (CurrentSoundEffect != Effect.PAUSE) SetSnapshot(Effect.PAUSE); }
    public Effect GetCurrentSnapshot() => CurrentSoundEffect;
}

/// <summary>D's sounds (interim: records what is asked).</summary>
public sealed class GameSfxManager : Behaviour
{
    [NotCopied] public readonly List<string> Played = new();
    [NotCopied] public bool ChargingPlaying;
    /// <summary>
    /// Stops recording at 4096 entries, which bounds the list in a long run; later sounds are
    /// dropped.
    /// </summary>
    void Note(string s) { if (Played.Count < 4096) Played.Add(s); }
    /// <summary>
    /// The flag lets this be called every frame: "Charging" is noted once, and again only after
    /// StopDChargingSfx has cleared it.
    /// </summary>
    public void PlayDChargingSfx() { if (!ChargingPlaying) { ChargingPlaying = true; Note("Charging"); } }
    public void StopDChargingSfx() => ChargingPlaying = false;
    public void PlayDAimingSfx() => Note("Aiming");
    public void PlayUltimateSfx() => Note("Ultimate");
    public void PlayCancelAimingSfx() => Note("Cancel");
    public void PlayOverloadSfx() => Note("Overload");
    public void PlayShockSfx() => Note("Shock");
    public void PlayGameOverSfx() => Note("GameOver");
    public void NewAndPlaySprintSfx() => Note("Sprint");

    public void NewAndPlayHitSfx()
    {
        Note("Hit");
        int i = Random.Range(0, 3);
        // Picks one of three pulse kinds at random: 1 gives 5, 2 gives 6, anything else 4. Without
        // a VibrationManager the hit is still noted.
        VibrationManager.Instance?.Vibrate(i == 1 ? 5 : i == 2 ? 6 : 4);
    }
}

public sealed class UISfxManager : Behaviour
{
    [NotCopied] public int NormalCount, CategoryCount;
    public void PlayNormalSfx() => NormalCount++;
    public void PlayCategorySfx() => CategoryCount++;
}

public sealed class VibrationManager : Behaviour
{
    public static VibrationManager? Instance { get; private set; }
    GameManager? gameManager;
    protected override void Awake() => Instance = this;
    protected override void Start() => gameManager = FindObjectOfType<GameManager>();

    public void Vibrate(int kind)
    {
        // Looks again if Start found no manager or has not run yet. With none at all the pulse
        // still goes out; only a record with Vibrate off suppresses it.
        gameManager ??= FindObjectOfType<GameManager>();
        if (gameManager is null || gameManager.gameData.Vibrate) Host.Haptics.Pulse(kind);
    }
}

public sealed class BgmManager : Behaviour
{
    public enum BGM { NONE = 0, MAIN = 1, SILENCE = 2, WAKEUP = 3, FREEDOM = 4 }
    public BGM CurrentBgm;
    public float Duration = 2f;
    public void PauseMusic() { }
    /// <summary>
    /// The track changes only after the delay, so CurrentBgm shows the old one until then. NONE
    /// ends at once and keeps the current track rather than stopping it.
    /// </summary>
    public IEnumerator BgmControl(BGM bgm, float delay, bool playFromStart)
    {
        _ = playFromStart;
        if (bgm == BGM.NONE) yield break;
        yield return new WaitForSeconds(delay);
        CurrentBgm = bgm;
    }
    public IEnumerator BgmControl(BGM bgm, float delay) => BgmControl(bgm, delay, false);
}

/// <summary>Interim stand-in for the background spawner: only the lock D writes.</summary>
public sealed class BgManager : Behaviour
{
    public bool BgCreateLock;
}

/// <summary>Interim stand-in for the tutorial flow: only the calls D makes.</summary>
public sealed class TutorialManager : Behaviour
{
    public enum MainHint { NONE = 0, SPRINT = 1, CANCEL = 2, ULTIMATE = 3, READY = 4 }
    public enum ShortHint { HIT_FISH = 0, HIT_BY_TRASH = 1, OVERLOAD = 2 }
    [NotCopied] public readonly List<string> Calls = new();
    /// <summary>
    /// As an iterator it records the call only once it is run, unlike SetShortHint, which records
    /// at once.
    /// </summary>
    public IEnumerator AlreadyAndNextTutorial(MainHint hint) { Calls.Add("Next " + hint); yield break; }
    public void SetShortHint(ShortHint hint) => Calls.Add("Short " + hint);
}
