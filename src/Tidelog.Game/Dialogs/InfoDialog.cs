using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>A title and a text on a panel, closed by its own button.</summary>
public class InfoDialog : Behaviour
{
    public UISfxManager uISfxManager = null!;
    public Text TitleText = null!;
    public Text ContentText = null!;

    protected override void Awake() => uISfxManager = FindObjectOfType<UISfxManager>()!;

    public void SetDialog(string title, string content)
    {
        TitleText.Value = title;
        ContentText.Value = content;
    }

    public virtual void Close()
    {
        uISfxManager.PlayNormalSfx();
        Destroy(GameObject);
    }
}
