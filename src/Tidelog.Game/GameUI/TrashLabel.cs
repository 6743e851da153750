/*
 * Polls DManager's hit count once per frame and, when it differs from the last count taken up,
 * redraws the digits and starts a size pop. Number1 shows the ones and Number4 the thousands.
 * Update relies on Start, which caches the images, derives the four pivots from the layout and
 * records the rest scale. HitCount_temp and NumberChageEffectLock together decide whether a frame
 * redraws, only shrinks or does nothing.
 */
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The stage's trash counter in sprite digits (up to four), kept centred on its anchor, with a short
/// pop (double size shrinking back in steps of 0.2 per frame) whenever the count changes.
/// </summary>
public sealed class TrashLabel : Behaviour
{
    public GameObject? Number1, Number2, Number3, Number4;
    [NotCopied] public int HitCount, HitCount_temp = -1;
    DManager? dManager;
    RectTransform? TrashLabelRt;
    RectTransform? Number1Rt;
    RectTransform? Number2Rt = null;
    Image? Number1ImgeRenderer, Number2ImgeRenderer, Number3ImgeRenderer, Number4ImgeRenderer;
    Number? number1, number2, number3, number4;
    /// <summary>
    /// Last digit given to each position. Hiding a position leaves its old value here, so these do
    /// not tell which digits are visible.
    /// </summary>
    [NotCopied] public int PerNumber1, PerNumber2, PerNumber3, PerNumber4;
    [NotCopied] public float Number1PosX;
    [NotCopied] public float TrashLabelPivot;
    [NotCopied] public float TrashLabelLength;
    [NotCopied] public float OnesPivot, TensPivot, HundredsPivot, ThousandsPivot;
    [NotCopied] public bool CarryOverLock;
    [NotCopied] public float sizeRatio = 1, sizeRatio_temp = 1;
    [NotCopied] public bool NumberChageEffectLock;

    protected override void Awake() => dManager = FindObjectOfType<DManager>();

    protected override void Start()
    {
        TrashLabelRt = Transform as RectTransform;
        Number1Rt = Number1 ? Number1.Transform as RectTransform : null;
        _ = Number2Rt;
        Number1ImgeRenderer = Number1 ? Number1.GetComponent<Image>() : null;
        Number2ImgeRenderer = Number2 ? Number2.GetComponent<Image>() : null;
        Number3ImgeRenderer = Number3 ? Number3.GetComponent<Image>() : null;
        Number4ImgeRenderer = Number4 ? Number4.GetComponent<Image>() : null;
        number1 = Number1 ? Number1.GetComponent<Number>() : null;
        number2 = Number2 ? Number2.GetComponent<Number>() : null;
        number3 = Number3 ? Number3.GetComponent<Number>() : null;
        number4 = Number4 ? Number4.GetComponent<Number>() : null;
        Number1PosX = Number1Rt ? Number1Rt.AnchoredPosition.X : 0;
        TrashLabelLength = TrashLabelRt ? TrashLabelRt.Rect.Width : 1;
        float x1 = Number1PosX, L = TrashLabelLength;
        // Each pivot is 0.5 plus a share of Number1's offset over the width: all of it for one
        // digit, two thirds for two, one third for three, none for four. With L = 400 and x1 = 150
        // they are 0.875, 0.75, 0.625 and 0.5.
        ThousandsPivot = 0.5f;
        OnesPivot = (L / 2 + x1) / L;
        TensPivot = (L / 2 + x1 * 2 / 3) / L;
        HundredsPivot = (L / 2 + x1 / 3) / L;
        Hide(Number1ImgeRenderer); Hide(Number2ImgeRenderer); Hide(Number3ImgeRenderer); Hide(Number4ImgeRenderer);
        HitCount = dManager ? dManager.DHit.HitCount : 0;
        // Differs from a count of 0, so the first Update draws the digits even before any hit.
        HitCount_temp = -1;
        sizeRatio_temp = Transform.LocalScale.X;
    }

    static void Hide(Image? i) { if (i != null) i.Color = Color.Clear; }

    /// <summary>
    /// Records the digit even without an image. A digit outside the sprite table keeps the previous
    /// sprite, and white undoes the transparency set by Hide.
    /// </summary>
    static void ShowDigit(Image? image, Number? source, int digit, ref int shown)
    {
        shown = digit;
        if (image == null) return;
        if (source != null && digit >= 0 && digit < source.NumberSprite.Length) image.Sprite = source.NumberSprite[digit];
        image.Color = Color.White;
    }

    protected override void Update()
    {
        HitCount = dManager ? dManager.DHit.HitCount : 0;
        if (HitCount != HitCount_temp)
        {
            ShowCount(HitCount);
            // The pivot is written only at the counts that begin a new number of digits: 10
            // applies TensPivot, while 11 to 99 leave it alone.
            if (HitCount <= 9999 && (HitCount == 0 || HitCount == 10 || HitCount == 100 || HitCount == 1000)) CarryOverLock = true;
            if (CarryOverLock)
            {
                if (TrashLabelRt != null) TrashLabelRt.Pivot = new Vector2(TrashLabelPivot, 0.5f);
                CarryOverLock = false;
            }
            // A change during a pop redraws the digits but does not update HitCount_temp, so the
            // counts still differ when the lock opens and the next Update starts another pop.
            if (!NumberChageEffectLock)
            {
                NumberChageEffectLock = true;
                HitCount_temp = HitCount;
                sizeRatio = sizeRatio_temp * 2;
            }
        }
        else if (!NumberChageEffectLock) return;
        // Also runs in the frame that starts the pop, so with a rest scale of 1 the sizes shown
        // are 1.8, 1.6, 1.4, 1.2 and 1.
        sizeRatio -= 0.2f;
        // Tolerance keeps float steps of 0.2 from missing the rest scale by a hair.
        if (sizeRatio < sizeRatio_temp + 1e-4f) sizeRatio = sizeRatio_temp;
        // Exact comparison works because the line above assigns the rest scale itself.
        if (sizeRatio == sizeRatio_temp) NumberChageEffectLock = false;
        Transform.LocalScale = new Vector3(sizeRatio, sizeRatio, 1);
    }

    /// <summary>
    /// Splits the count by remainder and integer division: 4072 gives ones 2, tens 72 / 10 = 7,
    /// hundreds 72 / 100 = 0 and thousands 4. Counts below 0 or above 9999 leave digits and pivot
    /// as they were.
    /// </summary>
    void ShowCount(int n)
    {
        if (n < 0) return;
        if (n <= 9)
        {
            ShowDigit(Number1ImgeRenderer, number1, n, ref PerNumber1);
            Hide(Number2ImgeRenderer); Hide(Number3ImgeRenderer); Hide(Number4ImgeRenderer);
            TrashLabelPivot = OnesPivot;
        }
        else if (n <= 99)
        {
            ShowDigit(Number1ImgeRenderer, number1, n % 10, ref PerNumber1);
            ShowDigit(Number2ImgeRenderer, number2, n / 10, ref PerNumber2);
            Hide(Number3ImgeRenderer); Hide(Number4ImgeRenderer);
            TrashLabelPivot = TensPivot;
        }
        else if (n <= 999)
        {
            ShowDigit(Number1ImgeRenderer, number1, n % 10, ref PerNumber1);
            ShowDigit(Number2ImgeRenderer, number2, n % 100 / 10, ref PerNumber2);
            ShowDigit(Number3ImgeRenderer, number3, n / 100, ref PerNumber3);
            Hide(Number4ImgeRenderer);
            TrashLabelPivot = HundredsPivot;
        }
        else if (n <= 9999)
        {
            ShowDigit(Number1ImgeRenderer, number1, n % 10, ref PerNumber1);
            ShowDigit(Number2ImgeRenderer, number2, n % 100 / 10, ref PerNumber2);
            ShowDigit(Number3ImgeRenderer, number3, n % 1000 / 100, ref PerNumber3);
            ShowDigit(Number4ImgeRenderer, number4, n / 1000, ref PerNumber4);
            TrashLabelPivot = ThousandsPivot;
        }
    }
}
