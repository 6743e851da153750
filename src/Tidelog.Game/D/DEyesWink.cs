using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>D blinks: every 1 to 8 seconds its eyes vanish for 0.05 to 0.2 seconds of real time.</summary>
public sealed class DEyesWink : Behaviour
{
    public GameObject? Eyes;
    public SpriteRenderer? EyesSpriteRenderer;
    /// <summary>Seconds until the next blink; the scene sets the first.</summary>
    public float WinkCounter;

    protected override void Start()
    {
        if (EyesSpriteRenderer == null) EyesSpriteRenderer = Eyes ? Eyes.GetComponent<SpriteRenderer>() : null;
    }

    protected override void Update()
    {
        WinkCounter -= Time.DeltaTime;
        if (WinkCounter > 0) return;
        WinkCounter = Random.Range(1f, 8f);
        StartCoroutine(Wink());
        if (EyesSpriteRenderer != null) EyesSpriteRenderer.Color = Color.Clear;
    }

    IEnumerator Wink()
    {
        yield return new WaitForSecondsRealtime(Random.Range(0.05f, 0.2f));
        if (EyesSpriteRenderer != null) EyesSpriteRenderer.Color = Color.White;
    }
}
