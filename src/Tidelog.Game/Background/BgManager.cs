using Tidelog.Engine;

namespace Tidelog.Game;

// Minimal for now: only the lock D writes during pauses; the background issue fills in the spawner.
public sealed class BgManager : Behaviour
{
    public bool BgCreateLock;
}
