using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A sprite digit: the image on the same object shows the sprite of a digit 0 to 9.</summary>
public sealed class Number : Behaviour
{
    public Sprite?[] NumberSprite = new Sprite?[10];

    public void SetNumber(int n)
    {
        var image = GetComponent<Image>();
        if (image != null && n >= 0 && n < NumberSprite.Length) image.Sprite = NumberSprite[n];
    }
}
