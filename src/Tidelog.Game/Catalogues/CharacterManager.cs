using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The story entries' art: a thumbnail and a display object per diary index (0 to 23).</summary>
public sealed class CharacterManager : Behaviour
{
    public Sprite?[] CharacterThumbnail = new Sprite?[24];
    public GameObject?[] Character = new GameObject?[24];

    /// <summary>The display object of a story number (1, 2, 3, 11 … 54, 4); none for any other number.</summary>
    public GameObject? GetCharacterByIndex(int number)
    {
        int index = number switch
        {
            1 => 0,
            2 => 1,
            3 => 2,
            4 => 23,
            _ => StaticData.GetCharacterIndexByStageNumber(number),
        };
        // The stage mapping answers 0 for numbers that are no stage; only story number 1 really is entry 0.
        if (index == 0 && number != 1) return null;
        return index < Character.Length ? Character[index] : null;
    }
}
