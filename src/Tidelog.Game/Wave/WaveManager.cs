using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Drops the stage's budget of waves one after another, each with one trash and one fish, counts the
/// finished ones for the progress ring and raises <see cref="IsClear"/> when the budget is spent and
/// no carrier is left.
/// </summary>
public sealed class WaveManager : Behaviour
{
    /// <summary>
    /// Stored in ChooseFish in place of an index when no kind has any fish left; WaveObject checks
    /// for it before using the index.
    /// </summary>
    public const int NothingLeft = 404;

    Controller? controller;
    RadialProgress? radialProgress;
    [NotCopied] public bool IsClear;
    /// <summary>
    /// Starts true and is only read in this class, so no wave drops until it is cleared from
    /// outside.
    /// </summary>
    [NotCopied] public bool WaveCreateLock = true;
    [NotCopied] public bool IsTrashAppear;
    public GameObject? Wave;
    public float Interval = 3f;
    [NotCopied] public float IntervalCount;
    [NotCopied] public GameObject? CheckWave;
    [NotCopied] public int TotalWave;
    [NotCopied] public int FinishedWave;
    [NotCopied] public int CreateCount;
    public GameObject?[] Trashes = new GameObject?[1];
    public GameObject?[] Fishes = new GameObject?[1];
    public int[] FishAmount = new int[1];
    [NotCopied] public int ChooseFish;
    readonly List<int> FishRemain = new();

    protected override void Awake()
    {
        controller = FindObjectOfType<Controller>();
        radialProgress = FindObjectOfType<RadialProgress>();
    }

    protected override void Start()
    {
        // Must be summed before the first CreateWave, which counts FishAmount down: 3, 0 and 2
        // give 5.
        TotalWave = 0;
        foreach (var a in FishAmount) TotalWave += a;
        if (radialProgress != null) radialProgress.progress = 0;
    }

    protected override void OnDestroy()
    {
        FishRemain.Clear();
        controller = null;
        radialProgress = null;
    }

    protected override void FixedUpdate()
    {
        CheckWave = Host.FindWithTag("Wave");
        float step = Time.FixedDeltaTime;
        if (!WaveCreateLock)
        {
            // An empty field brings the next wave at once, whatever is left of the interval.
            if (CheckWave == null || IntervalCount <= 0)
            {
                CreateWave();
                // Slow motion stretches the interval by half its rate, never below 1: rate 4
                // counts at half speed, so 3 seconds last 6, while rate 1.5 changes nothing.
                IntervalCount = Interval;
            }
            else if (controller != null && controller.SlowMotionLock && controller.SlowRate > 1)
                IntervalCount -= step / MathF.Max(1, controller.SlowRate * 0.5f);
            else IntervalCount -= step;
        }
        // CheckWave dates from the start of this step, but a step that creates a carrier leaves a
        // real index in ChooseFish, so the old null cannot end the stage early.
        if (ChooseFish == NothingLeft && CheckWave == null)
        {
            IsClear = true;
            FinishedWave = TotalWave;
        }
    }

    void CreateWave()
    {
        FishRemain.Clear();
        if (FishAmount.Length != Fishes.Length || Trashes.Length == 0 || Fishes.Length == 0)
        {
            Host.Trace("wave set-up: fish amounts and fish templates differ or are empty");
            return;
        }
        for (int i = 0; i < FishAmount.Length; i++)
            if (FishAmount[i] > 0) FishRemain.Add(i);
        int pick = Random.Range(0, FishRemain.Count);
        if (FishRemain.Count == 0)
        {
            ChooseFish = NothingLeft;
            return;
        }
        ChooseFish = FishRemain[pick];
        if (Fishes[ChooseFish] == null || Wave == null)
        {
            Host.Trace("wave set-up: empty fish slot " + ChooseFish);
            return;
        }
        CreateCount += 1;
        FishAmount[ChooseFish] -= 1;
        Instantiate(Wave);
        Host.Run.PunishWave.UglyOne();
    }

    /// <summary>
    /// A fresh budget of <paramref name="perKind"/> waves for every fish kind (a challenge round). The
    /// budget is no longer spent, so the clear test waits for its end even while the spawner is locked.
    /// </summary>
    public void NewBudget(int perKind)
    {
        Array.Fill(FishAmount, perKind);
        Reopen();
    }

    /// <summary>A fresh budget of <paramref name="amounts"/> waves per fish kind, in the kinds' order (the tutorial's endless sea).</summary>
    public void NewBudget(int[] amounts)
    {
        Array.Copy(amounts, FishAmount, Math.Min(amounts.Length, FishAmount.Length));
        Reopen();
    }

    void Reopen()
    {
        ChooseFish = 0;
        IsClear = false;
    }

    /// <summary>Counts finished waves and moves the progress ring to the finished fraction.</summary>
    public void CountWaveAndShow(int finished)
    {
        FinishedWave += finished;
        // 2 of 5 finished shows 0.4; an empty budget shows a full ring instead of dividing by
        // zero.
        if (radialProgress != null)
            radialProgress.progress = TotalWave > 0 ? Math.Clamp((float)FinishedWave / TotalWave, 0f, 1f) : 1f;
    }

    /// <summary>Takes a challenge theme's fish templates when the kinds line up.</summary>
    public IEnumerator SetChallangeModeFish(GameObject?[] fishes)
    {
        // Fishes and FishAmount share their indices, and CreateWave refuses to work when their
        // lengths differ. Being an iterator, this swaps nothing until it is first advanced.
        if (fishes.Length == Fishes.Length) Fishes = fishes;
        else Host.Trace("challenge fish refused: " + fishes.Length + " kinds for " + Fishes.Length);
        yield return null;
    }

    public int GetCreateCount() => CreateCount;
}
