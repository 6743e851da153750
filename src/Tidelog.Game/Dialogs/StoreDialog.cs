using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The store: this game sells nothing, so it tells how plastic is earned and closes.</summary>
public sealed class StoreDialog : Behaviour
{
    public UISfxManager uISfxManager = null!;

    protected override void Awake() => uISfxManager = FindObjectOfType<UISfxManager>()!;

    public void Close()
    {
        uISfxManager.PlayCategorySfx();
        Destroy(GameObject);
    }
}
