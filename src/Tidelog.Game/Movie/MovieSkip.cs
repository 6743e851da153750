using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// Scene glue of a movie: the skip button also sends the movie's animators to their "Stop" state, and
/// Esc acts as the skip button in the story flow or the back button on a replay from the diary.
/// </summary>
public sealed class MovieSkip : Behaviour
{
    public Animator[] Animators = Array.Empty<Animator>();
    public MovieManager? movieManager;
    public GameObject? SkipBtn;
    public GameObject? BackBtn;
    bool done;

    public void Skip()
    {
        if (done) return;
        done = true;
        foreach (var a in Animators) if (a != null) a.Play("Stop");
        if (SkipBtn != null) SkipBtn.SetActive(false);
        Host.Trace("movie: skipped");
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || movieManager == null) return;
        if (SkipBtn != null && SkipBtn.ActiveInHierarchy)
        {
            movieManager.SkipAndCharcterActive();
            Skip();
        }
        else if (BackBtn != null && BackBtn.ActiveInHierarchy && !done)
        {
            done = true;
            movieManager.BackToDiary();
        }
    }
}
