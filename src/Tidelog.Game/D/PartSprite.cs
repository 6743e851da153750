using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>How a part of D (in a stage or in the locker room) shows the record's colour or style from its catalogue list.</summary>
public static class PartSprite
{
    /// <summary>
    /// Puts entry <paramref name="choice"/> of <paramref name="sprites"/> on the renderer unless it is outside the list
    /// or already <paramref name="shown"/>; returns the entry shown afterwards.
    /// </summary>
    public static int Show(SpriteRenderer? renderer, Sprite?[] sprites, int choice, int shown)
    {
        // A negative index is as far out of the list as one past its end.
        if (choice < 0 || choice >= sprites.Length || choice == shown) return shown;
        if (renderer != null) renderer.Sprite = sprites[choice];
        return choice;
    }
}
