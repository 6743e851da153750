using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The scene's catalogue of D's styles, indexed by style: the thumbnail and the two layers of the piece,
/// <see cref="Styles"/> in front of the bell and <see cref="Styles_"/> behind it.
/// </summary>
public sealed class DStyleManager : Behaviour
{
    public Sprite?[] StyleThumbnail = [];
    public Sprite?[] Styles = [];
    public Sprite?[] Styles_ = [];

    /// <summary>The sprites by style of one of D's two style layers (by its object name), or null for another object.</summary>
    public Sprite?[]? StylesOf(string layer) => layer switch
    {
        "Style" => Styles,
        "Style_" => Styles_,
        _ => null,
    };
}
