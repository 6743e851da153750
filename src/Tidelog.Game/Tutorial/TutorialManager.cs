using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

// Minimal for now: only the hint kinds and the calls D makes; the tutorial issue fills in the flow.
public sealed class TutorialManager : Behaviour
{
    public enum MainHint { NONE = 0, SPRINT = 1, CANCEL = 2, ULTIMATE = 3, READY = 4 }
    public enum ShortHint { HIT_FISH = 0, HIT_BY_TRASH = 1, OVERLOAD = 2 }

    public IEnumerator AlreadyAndNextTutorial(MainHint hint) { _ = hint; yield break; }

    public void SetShortHint(ShortHint hint) => _ = hint;
}
