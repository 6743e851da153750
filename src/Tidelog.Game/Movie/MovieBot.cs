using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The --autoplay player of a movie: a first viewing is watched to its end; a movie whose entries are
/// already unlocked is skipped (or left through the back button on a replay) after a short look, as a
/// player who has seen it would.
/// </summary>
public sealed class MovieBot : Behaviour
{
    public float SkipAfterSeconds = 2f;
    [NotCopied] public ScriptedInput? Pointer;
    ScriptedInput? pointer;
    MovieManager? movieManager;
    GameManager? gameManager;
    float since;
    int tapFrames;
    bool tapped;

    protected override void Start()
    {
        pointer = Pointer ?? Host.InputSource as ScriptedInput;
        movieManager = FindObjectOfType<MovieManager>();
        gameManager = FindObjectOfType<GameManager>();
    }

    protected override void Update()
    {
        if (pointer == null || movieManager == null || gameManager == null) return;
        if (tapFrames > 0)
        {
            if (--tapFrames == 0) pointer.Release();
            return;
        }
        if (tapped || !Seen()) return;
        since += Time.UnscaledDeltaTime;
        if (since < SkipAfterSeconds) return;
        var target = movieManager.SkipBtn != null && movieManager.SkipBtn.ActiveInHierarchy ? movieManager.SkipBtn
            : movieManager.BackBtn != null && movieManager.BackBtn.ActiveInHierarchy ? movieManager.BackBtn : null;
        if (target == null) return;
        pointer.Press(target.Transform.Position.XY());
        tapFrames = 2;
        tapped = true;
    }

    bool Seen()
    {
        var diary = gameManager!.gameData.Diary;
        foreach (int i in movieManager!.ActiveCharacterIndex)
            if (i < 0 || i >= diary.Length || diary[i] != 1) return false;
        return true;
    }
}
