using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A line that shows for a while, fades out in steps of 0.01 and removes itself.</summary>
public sealed class HintText : Behaviour
{
    public Text Hint = null!;
    public float TimeOfAppear = 2f;
    /// <summary>Kept for the designers; the fade's pace is its fixed step.</summary>
    public float TimeOfDisAppear = 2f;
    public float alpha = 1f;

    const float FadeStep = 0.01f;

    protected override void Start() => StartCoroutine(Appear());

    public IEnumerator Appear()
    {
        yield return new WaitForSeconds(TimeOfAppear);
        StartCoroutine(DisAppear());
    }

    public IEnumerator DisAppear()
    {
        yield return FadeOut();
    }

    public IEnumerator FadeOut()
    {
        while (true)
        {
            yield return new WaitForSeconds(FadeStep);
            alpha -= FadeStep;
            Hint.Color = Hint.Color with { A = alpha };
            if (Hint.Color.A <= 0)
            {
                Destroy(GameObject);
                yield break;
            }
        }
    }
}
