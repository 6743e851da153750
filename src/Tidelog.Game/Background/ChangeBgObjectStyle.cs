using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Gives a background object a random picture of its set on its first frame.</summary>
public sealed class ChangeBgObjectStyle : Behaviour
{
    public Sprite?[] Styles = [];

    protected override void Start()
    {
        if (Styles.Length == 0) return;
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.Sprite = Styles[Random.Range(0, Styles.Length)];
    }
}
