namespace Tidelog.Desktop.Window;

/// <summary>
/// Says when a run of changes has settled: due once no change came for the settle time, then quiet until
/// the next change. A window dragged by its edge changes every frame; it is saved once, at the end.
/// </summary>
internal sealed class SettleTimer
{
    double? lastChange;
    bool pending;

    public void Changed() => pending = true;

    /// <summary>True once, when the last change is at least <paramref name="settle"/> seconds old at <paramref name="now"/>.</summary>
    public bool Due(double now, double settle)
    {
        // A change is stamped at the first check after it, so callers need not know the time when it happens.
        if (pending) { lastChange = now; pending = false; return false; }
        if (lastChange is not double at || now - at < settle) return false;
        lastChange = null;
        return true;
    }
}
