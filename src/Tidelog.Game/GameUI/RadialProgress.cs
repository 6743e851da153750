/*
 * Holds a progress fraction clamped to 0 to 1 and copies it into the ring image's fill every
 * frame, except while Close is set, which also makes the image transparent at Start.
 */
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The stage progress ring: the fraction of waves finished.</summary>
public sealed class RadialProgress : Behaviour
{
    public bool Close;
    public Image? LoadingBar;
    [NotCopied] public float progress;

    protected override void Start()
    {
        if (Close && LoadingBar != null) LoadingBar.Color = Color.Clear;
    }

    protected override void Update()
    {
        if (!Close && LoadingBar != null) LoadingBar.FillAmount = progress;
    }

    public void Init() => progress = 0;
    public void SetProgress(float p) => progress = Math.Clamp(p, 0f, 1f);
    public float GetProgress() => progress;
}
