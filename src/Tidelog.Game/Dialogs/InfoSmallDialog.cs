using Tidelog.Engine;

namespace Tidelog.Game;

public delegate void OnCheckedHandle();

/// <summary>An info dialog that tells its opener when it is closed.</summary>
public sealed class InfoSmallDialog : InfoDialog
{
    [NotCopied] public OnCheckedHandle? onCheckCompleted;

    public void SetDialog(string title, string content, OnCheckedHandle action)
    {
        SetDialog(title, content);
        onCheckCompleted = action;
    }

    public override void Close()
    {
        uISfxManager.PlayNormalSfx();
        // A dialog closed before its opener handed over a callback simply closes.
        onCheckCompleted?.Invoke();
        Destroy(GameObject);
    }
}
