using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The diary's fish models and thumbnails, indexed by fish kind; the models only pose.</summary>
public sealed class FishManager : Behaviour
{
    public Sprite?[] FishThumbnail = Array.Empty<Sprite?>();
    public GameObject?[] Fish = Array.Empty<GameObject?>();

    protected override void Start()
    {
        foreach (var f in Fish)
        {
            var fish = f ? f.GetComponent<FishObject>() : null;
            if (fish != null) fish.mode = FishObject.Mode.Tidelog;
        }
    }
}
