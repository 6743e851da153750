using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// The workshop waking up on the first visit of a run: when its animation rests in "Base Layer.IntroStop",
/// D is let loose, the overlay goes behind the other UI, and after a pause it runs the hub's entry checks
/// to their end before it goes.
/// </summary>
public sealed class MenuIntroController : Behaviour
{
    public const string StopState = "Base Layer.IntroStop";
    public const float ChecksDelay = 2.0f;

    public MenuManager menuManager = null!;
    public DMenuController dMenuController = null!;
    public Animator IntroAnimator = null!;

    protected override void Awake()
    {
        menuManager = FindObjectOfType<MenuManager>()!;
        dMenuController = FindObjectOfType<DMenuController>()!;
        IntroAnimator = GetComponent<Animator>()!;
    }

    protected override void Start()
    {
        if (Host.Run.StaticData.FirstArrive) StartCoroutine(IntroActive());
    }

    public IEnumerator IntroActive()
    {
        while (!IntroAnimator.GetCurrentAnimatorStateInfo(0).IsName(StopState)) yield return null;
        dMenuController.Active = true;
        Host.Run.StaticData.FirstArrive = false;
        Transform.SetAsFirstSibling();
        yield return DelayAndDestroy(ChecksDelay);
    }

    public IEnumerator DelayAndDestroy(float time)
    {
        yield return new WaitForSeconds(time);
        yield return menuManager.Check();
        Destroy(GameObject);
    }
}
