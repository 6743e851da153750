using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The opening and closing protocol of a modal dialog: hides the rest of the canvas, moves the mix to
/// the pause snapshot, and on close plays the click, restores the mix and removes the dialog.
/// </summary>
public sealed class DialogController : Behaviour
{
    SoundManager? soundManager;
    UISfxManager? uISfxManager;
    public bool NoBlur;
    public string[] KeepIt = Array.Empty<string>();
    [NotCopied] public SoundManager.Effect OriginalEffect;
    /// <summary>The canvas children this dialog hid, to be shown again when the play goes on.</summary>
    [NotCopied] public List<GameObject> Hidden = new();

    protected override void Awake()
    {
        soundManager = FindObjectOfType<SoundManager>();
        uISfxManager = FindObjectOfType<UISfxManager>();
    }

    protected override void Start()
    {
        if (!NoBlur) DestroyOtherUI();
        OriginalEffect = soundManager ? soundManager.CurrentSoundEffect : SoundManager.Effect.DEFAULT;
        if (soundManager) soundManager.SnapshotToPause();
    }

    public void CloseDialog()
    {
        if (uISfxManager) uISfxManager.PlayNormalSfx();
        if (soundManager) soundManager.SetSnapshot(OriginalEffect);
        if (!NoBlur) Destroy(GameObject);
    }

    public void DestroyOtherUI()
    {
        var c = Host.Find("Canvas");
        if (c == null) return;
        foreach (var child in c.Transform.Children)
        {
            var go = child.GameObject;
            if (ReferenceEquals(go, GameObject) || CkeckToKeep(go.Name)) continue;
            if (go.ActiveSelf) Hidden.Add(go);
            go.SetActive(false);
        }
    }

    public bool CkeckToKeep(string name)
    {
        try
        {
            foreach (var k in KeepIt) if (k == name) return true;
        }
        catch (NullReferenceException) { }
        return false;
    }
}
