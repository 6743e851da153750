using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Gives a background object a random picture of its set on its first frame.</summary>
public sealed class ChangeBgObjectStyle : Behaviour, ISceneArt
{
    public Sprite?[] Styles = [];

    /// <summary>Any picture of the set may show: all of them are made ready with the scene's.</summary>
    public void NameArt(RenderWorld rendering)
    {
        foreach (var s in Styles) rendering.WillDraw(s);
    }

    protected override void Start()
    {
        if (Styles.Length == 0) return;
        var sr = GetComponent<SpriteRenderer>();
        if (sr != null) sr.Sprite = Styles[Random.Range(0, Styles.Length)];
    }
}
