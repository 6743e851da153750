using System.Collections;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The stage background's spawner: derives the speeds of the two falling layers and the far picture
/// from the reference speed (the stage's main speed while connected to it), and creates decorative
/// objects for both layers at random intervals, up to a maximum per layer. Its children are the far
/// picture "FarBg" and the objects it created.
/// </summary>
public sealed class BgManager : Behaviour
{
    [Serializable]
    public sealed class SpeedParameters
    {
        /// <summary>The reference speed in world units per second.</summary>
        public float MainSpeed;
        /// <summary>Main speed ÷ this = the nearer layer's speed.</summary>
        [Positive] public float TopToCloseBg2 = 1f;
        /// <summary>Nearer layer's speed ÷ this = the farther layer's.</summary>
        [Positive] public float CloseBg2ToCloseBg1 = 1f;
        /// <summary>Farther layer's speed ÷ this = the far picture's.</summary>
        [Positive] public float CloseBg1ToFarBg = 1f;
        public float CloseBg2Speed;
        public float CloseBg1Speed;
        public float FarBgSpeed;
    }

    [Serializable]
    public sealed class AmountParameters
    {
        /// <summary>Most objects of each layer at a time.</summary>
        public int CloseBg2Amount;
        public int CloseBg1Amount;
        /// <summary>Upper bounds of the random delay between two creations, in seconds.</summary>
        public float CloseBg2DelayBound;
        public float CloseBg1DelayBound;
    }

    public const string CloseBg2Tag = "CloseBg2";
    public const string CloseBg1Tag = "CloseBg1";

    StageManager? stageManager;
    public GameObject? FarBg;
    public SpriteRenderer? FarBgSprite;
    /// <summary>While set, no objects are created and the countdowns stand still (D sets it in a pause).</summary>
    public bool BgCreateLock;
    public GameObject?[] CloseBg2Objects = new GameObject?[1];
    public GameObject?[] CloseBg1Objects = new GameObject?[1];
    public int CloseBg2ObjectsAmount;
    public int CloseBg1ObjectsAmount;
    public SpeedParameters BgSpeed = new();
    public AmountParameters BgAmount = new();
    public float DelayCount2;
    public float DelayCount1;
    public float MainSpeed_temp;
    public float Speed;
    public bool ConnectWithStageSpeed = true;

    readonly List<GameObject> tagged = new();

    protected override void Awake()
    {
        stageManager = FindObjectOfType<StageManager>();
        if (stageManager != null) Speed = stageManager.MainSpeed;
        BgSpeedCaculate();
    }

    protected override void Start()
    {
        var far = Transform.Find("FarBg");
        FarBg = far ? far.GameObject : null;
        FarBgSprite = FarBg ? FarBg.GetComponent<SpriteRenderer>() : null;
        if (FarBgSprite == null) Host.Trace("background: no far picture");
        DelayCount2 = 0;
        DelayCount1 = 0;
        CloseBg2ObjectsAmount = CloseBg2Objects.Length;
        CloseBg1ObjectsAmount = CloseBg1Objects.Length;
    }

    protected override void Update()
    {
        // A stage manager left behind in another scene no longer drives the speed.
        if (ConnectWithStageSpeed && stageManager) Speed = stageManager!.MainSpeed;
        BgSpeed.MainSpeed = Speed;
        if (BgSpeed.MainSpeed != MainSpeed_temp)
        {
            MainSpeed_temp = BgSpeed.MainSpeed;
            BgSpeedCaculate();
        }
        if (BgCreateLock) return;
        float dt = Time.DeltaTime;
        DelayCount2 -= dt;
        DelayCount1 -= dt;
        if (CountObjectsInCloseBg2() < BgAmount.CloseBg2Amount && DelayCount2 <= 0)
        {
            Create(CloseBg2Objects, CloseBg2ObjectsAmount);
            DelayCount2 = Random.Range(BgAmount.CloseBg2DelayBound / 3f, BgAmount.CloseBg2DelayBound);
        }
        if (CountObjectsInCloseBg1() < BgAmount.CloseBg1Amount && DelayCount1 <= 0)
        {
            Create(CloseBg1Objects, CloseBg1ObjectsAmount);
            DelayCount1 = Random.Range(BgAmount.CloseBg1DelayBound * 0.25f, BgAmount.CloseBg1DelayBound);
        }
    }

    void Create(GameObject?[] templates, int amount)
    {
        if (amount <= 0 || templates.Length == 0) return;
        int index = Random.Range(0, Math.Min(amount, templates.Length));
        var template = templates[index];
        if (template == null)
        {
            Host.Trace($"background: template slot {index} is empty");
            return;
        }
        var copy = Instantiate(template);
        copy.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>Challenge themes: both layers' templates are replaced, if both arrays keep their lengths.</summary>
    public IEnumerator SetChallangeModeBg(GameObject?[] closeBg2, GameObject?[] closeBg1)
    {
        if (closeBg2.Length == CloseBg2Objects.Length && closeBg1.Length == CloseBg1Objects.Length)
        {
            CloseBg2Objects = closeBg2;
            CloseBg1Objects = closeBg1;
        }
        else Host.Trace("background: challenge templates of the wrong length are refused");
        yield return null;
    }

    public void SetFarBgSprite(Sprite? sprite)
    {
        if (FarBgSprite != null) FarBgSprite.Sprite = sprite;
    }

    public void SetFarBgSprite(Sprite? sprite, Vector3 position)
    {
        if (FarBgSprite == null) return;
        FarBgSprite.Sprite = sprite;
        FarBg!.Transform.Position = position;
    }

    /// <summary>Holds its own reference speed from now on.</summary>
    public void SetNewBgMainSpeed(float speed)
    {
        Speed = speed;
        ConnectWithStageSpeed = false;
    }

    /// <summary>Moves every direct child down by <paramref name="distance"/>.</summary>
    public void SetAllPos(float distance)
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.Position -= new Vector3(0, distance, 0);
        }
    }

    public void BgSpeedCaculate()
    {
        BgSpeed.CloseBg2Speed = BgSpeed.MainSpeed / BgSpeed.TopToCloseBg2;
        BgSpeed.CloseBg1Speed = BgSpeed.CloseBg2Speed / BgSpeed.CloseBg2ToCloseBg1;
        BgSpeed.FarBgSpeed = BgSpeed.CloseBg1Speed / BgSpeed.CloseBg1ToFarBg;
    }

    public int CountObjectsInCloseBg2() => Count(CloseBg2Tag);
    public int CountObjectsInCloseBg1() => Count(CloseBg1Tag);

    int Count(string tag)
    {
        Host.FindGameObjectsWithTag(tag, tagged);
        int n = tagged.Count;
        tagged.Clear();
        return n;
    }
}
