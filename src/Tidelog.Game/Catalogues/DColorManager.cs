using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The scene's catalogue of D's parts per colour; every array is indexed by colour 0 to 7.</summary>
public sealed class DColorManager : Behaviour
{
    public Sprite?[] ColorThumbnail = [];
    public Sprite?[] ColorEyes = [];
    public Sprite?[] ColorHead = [];
    public Sprite?[] ColorLegs = [];
    public Sprite?[] ColorLight = [];

    /// <summary>The sprites by colour of one of D's parts (by its object name), or null for a part without them.</summary>
    public Sprite?[]? ColorsOf(string part) => part switch
    {
        "DEyes" => ColorEyes,
        "DHead" => ColorHead,
        "DLegs" => ColorLegs,
        "DLight" => ColorLight,
        _ => null,
    };
}
