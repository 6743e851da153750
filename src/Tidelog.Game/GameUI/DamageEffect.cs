using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>The red flash after D is hurt; fades out in one second and removes itself.</summary>
public sealed class DamageEffect : Behaviour
{
    Image? imageRenderer;
    public float DisapearCount = 1f;

    protected override void Start() => imageRenderer = GetComponent<Image>();

    protected override void Update()
    {
        if (DisapearCount <= 0) { Destroy(GameObject); return; }
        if (DisapearCount <= 1)
        {
            DisapearCount -= Time.DeltaTime;
            if (imageRenderer != null) imageRenderer.Color = imageRenderer.Color with { A = DisapearCount };
        }
    }
}
