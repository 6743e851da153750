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
}
