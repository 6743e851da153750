using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The rounds of the challenge: each a fresh budget of ten fish kinds × <see cref="PerFishAmount"/> waves
/// with its own speed, interval and music and a theme drawn at random. When the spawner reports a round
/// cleared the next one starts; after the last configured round the last one repeats for ever.
/// </summary>
public sealed class ChallangeManager : Behaviour
{
    public const int ThemeCount = 5;

    StageManager? stageManager;
    WaveManager? waveManager;
    ChallangeStageThemeManager? challangeStageThemeManager;
    DManager? dManager;
    [NotCopied] public int RoundIndex;
    [NotCopied] public bool NewRoundLock;
    [NotCopied] public RoundData CurrentRoundData = new();
    public int PerFishAmount = 5;
    public List<RoundData> RoundDataList = new();
    /// <summary>Rounds begun in this run, counting repeats of the last (the trace's round number).</summary>
    [NotCopied] public int RoundsBegun;

    protected override void Awake()
    {
        stageManager = FindObjectOfType<StageManager>();
        waveManager = FindObjectOfType<WaveManager>();
        challangeStageThemeManager = FindObjectOfType<ChallangeStageThemeManager>();
        dManager = FindObjectOfType<DManager>();
    }

    protected override void Start()
    {
        if (RoundDataList.Count == 0)
        {
            Host.Trace("challenge: no rounds configured");
            return;
        }
        StartCoroutine(SetNewRound(0));
    }

    protected override void OnDestroy()
    {
        stageManager = null;
        waveManager = null;
        challangeStageThemeManager = null;
        dManager = null;
    }

    protected override void Update()
    {
        GetRoundDataFromChallange();
        if (waveManager && waveManager!.IsClear && !NewRoundLock && RoundDataList.Count > 0)
        {
            NewRoundLock = true;
            StartCoroutine(NewRound());
        }
    }

    /// <summary>Moves on to the next round, or repeats the last.</summary>
    public IEnumerator NewRound()
    {
        yield return new WaitForSeconds(0.05f);
        if (RoundIndex < RoundDataList.Count - 1) RoundIndex += 1;
        else RoundIndex = RoundDataList.Count - 1;
        GC.Collect();
        yield return StartCoroutine(SetNewRound(RoundIndex));
        NewRoundLock = false;
        if (waveManager) waveManager!.IsClear = false;
    }

    /// <summary>Puts round <paramref name="index"/> in force, dresses it in a random theme, refills the waves and plays its music.</summary>
    public IEnumerator SetNewRound(int index)
    {
        var round = RoundDataList[index];
        SetRoundDataToChallange(round);
        int theme = Random.Range(0, ThemeCount);
        RoundsBegun += 1;
        Host.Trace($"round: {RoundsBegun} theme: {(ChallangeStageThemeData.Theme)theme}");
        if (challangeStageThemeManager) yield return StartCoroutine(challangeStageThemeManager!.SetTheme(theme));
        yield return new WaitForSeconds(0.05f);
        // The challenge spawner holds exactly ten kinds; each gets the same share.
        if (waveManager) waveManager!.NewBudget(PerFishAmount);
        if (stageManager) stageManager!.PlayBgm(round.Bgm);
        yield return null;
    }

    /// <summary>The run ends (the game over accepted, or left through the pause dialog): its score and the best.</summary>
    public void RunOver()
    {
        // A run left by the pause dialog keeps its score as the best too; after a game over this finds it kept.
        if (dManager) dManager!.SaveHighScore();
        int trash = dManager ? dManager!.DHit.HitCount : 0;
        var gameManager = FindObjectOfType<GameManager>();
        int high = gameManager ? gameManager!.gameData.HighScore : 0;
        Host.Trace($"challenge over: trash: {trash} high: {high}");
    }

    /// <summary>Puts a round's speed, interval and music into force.</summary>
    public void SetRoundDataToChallange(RoundData data)
    {
        if (stageManager)
        {
            // A world held still (a pause, a shock) stays still: D puts its new speed in force when it resumes.
            if (!dManager || !dManager!.IsWorldHeld) stageManager!.MainSpeed = data.MainSpeed;
            stageManager!.Bgm = data.Bgm;
        }
        if (dManager) dManager!.SetMainSpeedInChallangeMode(data.MainSpeed);
        if (waveManager) waveManager!.Interval = data.Interval;
    }

    /// <summary>Mirrors the values in force (for whoever is watching the run).</summary>
    public void GetRoundDataFromChallange()
    {
        if (stageManager)
        {
            CurrentRoundData.MainSpeed = stageManager!.MainSpeed;
            CurrentRoundData.Bgm = stageManager.Bgm;
        }
        if (waveManager) CurrentRoundData.Interval = waveManager!.Interval;
    }
}
