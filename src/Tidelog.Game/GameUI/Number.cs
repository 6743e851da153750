using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A sprite digit: the image on the same object shows the sprite of a digit 0 to 9.</summary>
public sealed class Number : Behaviour, ISceneArt
{
    public Sprite?[] NumberSprite = new Sprite?[10];

    /// <summary>Any digit may show: all of them are made ready with the scene's.</summary>
    public void NameArt(RenderWorld rendering)
    {
        foreach (var s in NumberSprite) rendering.WillDraw(s);
    }

    public void SetNumber(int n)
    {
        var image = GetComponent<Image>();
        if (image != null && n >= 0 && n < NumberSprite.Length) image.Sprite = NumberSprite[n];
    }
}
