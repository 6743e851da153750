using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

// Interim stand-ins for components of later issues (background, tutorial) with the members D uses.

/// <summary>Interim stand-in for the background spawner: only the lock D writes.</summary>
public sealed class BgManager : Behaviour
{
    public bool BgCreateLock;
}

/// <summary>Interim stand-in for the tutorial flow: only the calls D makes.</summary>
public sealed class TutorialManager : Behaviour
{
    public enum MainHint { NONE = 0, SPRINT = 1, CANCEL = 2, ULTIMATE = 3, READY = 4 }
    public enum ShortHint { HIT_FISH = 0, HIT_BY_TRASH = 1, OVERLOAD = 2 }
    [NotCopied] public readonly List<string> Calls = new();
    public IEnumerator AlreadyAndNextTutorial(MainHint hint) { Calls.Add("Next " + hint); yield break; }
    public void SetShortHint(ShortHint hint) => Calls.Add("Short " + hint);
}
