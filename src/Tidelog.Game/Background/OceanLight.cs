/*
 * Start draws a random position, width, brightness and rates, then launches three endless
 * coroutines. Each coroutine owns one value and its rate: it tests the bounds, adds a step, writes
 * the result to the transform or sprite and waits a frame. Rates are per frame, not per second, so
 * 0.001 at 60 frames a second moves 0.06 units a second.
 */
using System.Collections;
using System.Numerics;
using Tidelog.Engine;

namespace Tidelog.Game;

/// <summary>
/// A beam of light from the surface that wanders from side to side and breathes in width and brightness:
/// three bounded walks, one step per rendered frame, each turning back with a new random rate at a bound.
/// </summary>
public sealed class OceanLight : Behaviour
{
    public SpriteRenderer? spriteRenderer;
    public float MinScale, MaxScale;
    public float MinPosX, MaxPosX;
    public float MinAlpha, MaxAlpha;
    public float posX;
    public int direction = 1;
    public float scaleX;
    public float alpha;
    public float AlphaSeed, ScaleSeed;
    public float Speed;

    protected override void Start()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        scaleX = Random.Range(MinScale, MaxScale);
        posX = Random.Range(MinPosX, MaxPosX);
        alpha = Random.Range(MinAlpha, MaxAlpha);
        // The integer draw gives -5 to 4, so six of the ten values start the beam leftwards and
        // four rightwards.
        direction = Random.Range(-5, 5) <= 0 ? -1 : 1;
        Speed = Random.Range(0.0005f, 0.001f);
        ScaleSeed = Random.Range(-0.001f, 0.001f);
        AlphaSeed = Random.Range(-0.005f, 0.005f);
        StartCoroutine(SetPos());
        StartCoroutine(SetScale());
        StartCoroutine(SetAlpha());
    }

    public IEnumerator SetPos()
    {
        yield return null;
        while (true)
        {
            // The position is not clamped: a beam past a bound is only turned round, and it
            // redraws its speed each frame until it is back inside.
            if (posX <= MinPosX)
            {
                Speed = Random.Range(0.0005f, 0.001f);
                direction = 1;
            }
            else if (posX >= MaxPosX)
            {
                Speed = Random.Range(0.0005f, 0.001f);
                direction = -1;
            }
            posX += Speed * direction;
            var p = Transform.Position;
            Transform.Position = new Vector3(posX, p.Y, p.Z);
            yield return null;
        }
    }

    public IEnumerator SetScale()
    {
        yield return null;
        while (true)
        {
            if (scaleX <= MinScale)
            {
                // Snapping to the bound first keeps the overshoot of the last step from adding up
                // when the new rate is smaller, even zero.
                scaleX = MinScale;
                ScaleSeed = Random.Range(0f, 0.001f);
            }
            else if (scaleX >= MaxScale)
            {
                scaleX = MaxScale;
                ScaleSeed = Random.Range(-0.001f, 0f);
            }
            scaleX += ScaleSeed;
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(scaleX, s.Y, s.Z);
            yield return null;
        }
    }

    public IEnumerator SetAlpha()
    {
        yield return null;
        while (true)
        {
            if (alpha <= MinAlpha)
            {
                alpha = MinAlpha;
                AlphaSeed = Random.Range(0f, 0.005f);
            }
            else if (alpha >= MaxAlpha)
            {
                alpha = MaxAlpha;
                AlphaSeed = Random.Range(-0.005f, 0f);
            }
            alpha += AlphaSeed;
            // Without a sprite the walk still runs but shows nothing; white leaves the picture's
            // own colours untinted.
            if (spriteRenderer != null) spriteRenderer.Color = new Color(1f, 1f, 1f, alpha);
            yield return null;
        }
    }
}
