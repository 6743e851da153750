using System.Collections;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>Removes a one-shot sound object after <see cref="AliveTime"/> seconds of real time, paused game or not.</summary>
public sealed class DisposableController : Behaviour
{
    public float AliveTime = 1f;

    protected override void Start() => StartCoroutine(DestroyLater());

    IEnumerator DestroyLater()
    {
        yield return new WaitForSecondsRealtime(AliveTime);
        Host.Pool.Release(GameObject);
    }
}
