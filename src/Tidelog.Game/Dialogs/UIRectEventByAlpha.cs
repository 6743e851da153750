using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Lets touches on the nearly transparent pixels of an image pass through to what lies behind.</summary>
public sealed class UIRectEventByAlpha : Behaviour
{
    public Image image = null!;
    public float threshold = 0.1f;

    protected override void Start()
    {
        if (image == null) image = GetComponent<Image>()!;
        if (image == null) throw new InvalidOperationException($"{GameObject.Name} has no image.");
        image.AlphaHitTestMinimumThreshold = threshold;
    }
}
