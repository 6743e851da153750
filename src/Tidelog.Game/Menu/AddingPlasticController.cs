using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>One flying plastic icon: from D straight to the counter in the top-left corner, fading on the way.</summary>
public sealed class AddingPlasticController : Behaviour
{
    /// <summary>The counter's centre, in pixels of a 1280-pixel-high screen from the left and top edges.</summary>
    public const float CounterInset = 55f, ReferenceHeight = 1280f;
    public const float FadePerFrame = 0.01f;

    public int Speed = 10;
    public Camera cam = null!;
    public PlasticCollector plasticCollector = null!;
    public GameObject D = null!;
    public SpriteRenderer sprite = null!;
    public Vector3 PlasticIconPos;
    public Vector3 DPos;
    public float alpha = 1f;

    protected override void Start()
    {
        cam = Camera.Main(Host)!;
        plasticCollector = FindObjectOfType<PlasticCollector>()!;
        D = Host.Find("DMenu")!;
        sprite = GetComponent<SpriteRenderer>()!;
        DPos = D.Transform.Position;
        Transform.Position = DPos;
    }

    protected override void Update()
    {
        float h = Host.Screen.Height, m = h / ReferenceHeight * CounterInset;
        var p = cam.ScreenToWorldPoint(new Vector3(m, h - m, 0));
        // The icons fly in the plane of the workshop.
        PlasticIconPos = new Vector3(p.X, p.Y, DPos.Z);
        Transform.Position = MathUtil.MoveTowards(Transform.Position, PlasticIconPos, Speed * Time.DeltaTime);
        sprite.Color = new Color(1, 1, 1, alpha);
        alpha = MathUtil.Clamp01(alpha - FadePerFrame);
        if (Vector3.DistanceSquared(Transform.Position, PlasticIconPos) < 1e-10f)
        {
            plasticCollector.UpdatePlasticUI();
            Destroy(GameObject);
        }
    }
}
