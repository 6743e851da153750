using System.Numerics;
using Tidelog.Content.Art;
using Tidelog.Engine;
using Tidelog.Game;

namespace Tidelog.Content;

/// <summary>
/// The final look of D's particle systems and of the hit and splash effects. Each function sets up a
/// particle system that the play scenes already hold; D's controller plays, stops and emits them.
/// </summary>
public static class EffectLooks
{
    static readonly Color Foam = new(0.91f, 0.98f, 1f);
    static readonly Color Aqua = new(0.37f, 0.95f, 0.9f);
    static readonly Color Amber = new(1f, 0.82f, 0.35f);
    static readonly Color WarmWhite = new(1f, 0.96f, 0.78f);

    static Gradient Fade(Color from, Color to, float peakAt = 0.15f, float peak = 1f) =>
        new([new GradientColorKey(from, 0), new GradientColorKey(to, 1)],
            [new GradientAlphaKey(0, 0), new GradientAlphaKey(peak, peakAt), new GradientAlphaKey(0, 1)]);

    static void Common(ParticleSystem ps, string sprite, bool additive, int order)
    {
        ps.Sprite = GameArt.Sprite(sprite);
        ps.SortingLayerName = SortingLayer.Effects;
        ps.SortingOrder = order;
        if (!additive) ps.SharedMaterial = ps.Host.Rendering.DefaultMaterial(Shader.SpritesDefault);
        ps.UseColorOverLifetime = true;
    }

    /// <summary>Bubbles trailing from under the bell while D swims; they stay in the water as D turns.</summary>
    public static void Swimming(ParticleSystem ps)
    {
        Common(ps, "Bubble", additive: false, 0);
        ps.Transform.LocalPosition = new Vector3(0, -0.35f, 0);
        ps.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        ps.PlayOnAwake = true;
        ps.Loop = true;
        ps.RateOverTime = 7;
        ps.StartLifetime = new MinMax(1.2f, 2.2f);
        ps.StartSpeed = new MinMax(0.4f, 1f);
        ps.StartSize = new MinMax(0.06f, 0.17f);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeRadius = 0.28f;
        ps.ShapeAngle = 30;
        ps.Drag = 0.8f;
        ps.GravityModifier = 0.02f;
        ps.SimulationSpace = ParticleSpace.World;
        ps.ColorOverLifetime = Fade(Color.White, Color.White, 0.1f, 0.85f);
    }

    /// <summary>Motes of light drawn into D while it aims.</summary>
    public static void Charging(ParticleSystem ps)
    {
        Common(ps, "Dot", additive: true, 2);
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.RateOverTime = 45;
        ps.StartLifetime = new MinMax(0.45f, 0.6f);
        ps.StartSpeed = new MinMax(-1.6f, -1.1f);
        ps.StartSize = new MinMax(0.06f, 0.14f);
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 0.95f;
        ps.SimulationSpace = ParticleSpace.Local;
        ps.StartColor = Aqua;
        ps.RandomBetweenColors = true;
        ps.StartColor2 = Foam;
        ps.SizeOverLifetimeStart = 1f;
        ps.SizeOverLifetimeEnd = 0.3f;
        ps.ColorOverLifetime = Fade(Color.White, Color.White, 0.3f);
    }

    /// <summary>One widening amber ring for each segment the time gauge loses.</summary>
    public static void HoldLevel(ParticleSystem ps)
    {
        Common(ps, "Ring", additive: true, 3);
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.RateOverTime = 0;
        ps.StartLifetime = 0.55f;
        ps.StartSpeed = 0f;
        ps.StartSize = 0.5f;
        ps.Shape = ParticleShape.Point;
        ps.SimulationSpace = ParticleSpace.World;
        ps.StartColor = Amber;
        ps.SizeOverLifetimeStart = 1f;
        ps.SizeOverLifetimeEnd = 4f;
        ps.ColorOverLifetime = Fade(Color.White, Color.White, 0.05f);
    }

    /// <summary>The flash that opens the ultimate: one bright ring bursting outward.</summary>
    public static void UltimateStart(ParticleSystem ps)
    {
        Common(ps, "Ring", additive: true, 4);
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.RateOverTime = 0;
        ps.StartLifetime = 0.7f;
        ps.StartSpeed = 0f;
        ps.StartSize = 0.8f;
        ps.Shape = ParticleShape.Point;
        ps.SimulationSpace = ParticleSpace.Local;
        ps.StartColor = WarmWhite;
        ps.SizeOverLifetimeStart = 1f;
        ps.SizeOverLifetimeEnd = 8f;
        ps.ColorOverLifetime = Fade(Color.White, Amber, 0.05f);
    }

    /// <summary>The ultimate's aura: sparks crackling around D for as long as it lasts.</summary>
    public static void Ultimate(ParticleSystem ps)
    {
        Common(ps, "Spark", additive: true, 1);
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.RateOverTime = 55;
        ps.StartLifetime = new MinMax(0.3f, 0.55f);
        ps.StartSpeed = new MinMax(0.4f, 1.2f);
        ps.StartSize = new MinMax(0.12f, 0.3f);
        ps.StartRotation = new MinMax(0, 90);
        ps.AngularVelocity = new MinMax(-180, 180);
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 0.65f;
        ps.SimulationSpace = ParticleSpace.World;
        ps.StartColor = WarmWhite;
        ps.RandomBetweenColors = true;
        ps.StartColor2 = Amber;
        ps.SizeOverLifetimeEnd = 0.4f;
        ps.ColorOverLifetime = Fade(Color.White, Color.White, 0.1f);
    }

    /// <summary>The burst where D strikes trash: sparks thrown forward and a puff of bubbles.</summary>
    public static void Hit(ParticleSystem ps)
    {
        Common(ps, "Spark", additive: true, 5);
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0;
        ps.Bursts = [new ParticleBurst(0, 26)];
        ps.StartLifetime = new MinMax(0.25f, 0.5f);
        ps.StartSpeed = new MinMax(2f, 5f);
        ps.StartSize = new MinMax(0.12f, 0.3f);
        ps.StartRotation = new MinMax(0, 90);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 60;
        ps.ShapeRadius = 0.15f;
        ps.Drag = 4f;
        ps.SimulationSpace = ParticleSpace.World;
        ps.StartColor = Foam;
        ps.RandomBetweenColors = true;
        ps.StartColor2 = Aqua;
        ps.SizeOverLifetimeEnd = 0.3f;
        ps.ColorOverLifetime = Fade(Color.White, Color.White, 0.02f);
    }

    /// <summary>A second system for the hit: bubbles that linger a little after the sparks.</summary>
    public static void HitBubbles(ParticleSystem ps)
    {
        Common(ps, "Bubble", additive: false, 4);
        ps.PlayOnAwake = true;
        ps.Loop = false;
        ps.Duration = 0.1f;
        ps.RateOverTime = 0;
        ps.Bursts = [new ParticleBurst(0, 12)];
        ps.StartLifetime = new MinMax(0.6f, 1.1f);
        ps.StartSpeed = new MinMax(0.5f, 1.8f);
        ps.StartSize = new MinMax(0.06f, 0.18f);
        ps.Shape = ParticleShape.Circle;
        ps.ShapeRadius = 0.2f;
        ps.Drag = 2f;
        ps.GravityModifier = -0.04f;
        ps.SimulationSpace = ParticleSpace.World;
        ps.ColorOverLifetime = Fade(Color.White, Color.White, 0.05f, 0.9f);
    }

    /// <summary>The spray behind D as a sprint begins; its cone points back along D's heading.</summary>
    public static void Splash(ParticleSystem ps)
    {
        Common(ps, "Bubble", additive: false, 3);
        ps.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.RateOverTime = 0;
        ps.StartLifetime = new MinMax(0.35f, 0.8f);
        ps.StartSpeed = new MinMax(1f, 4.5f);
        ps.StartSize = new MinMax(0.04f, 0.15f);
        ps.Shape = ParticleShape.Cone;
        ps.ShapeAngle = 38;
        ps.ShapeRadius = 0.3f;
        ps.Drag = 3f;
        ps.SimulationSpace = ParticleSpace.World;
        ps.StartColor = Foam;
        ps.RandomBetweenColors = true;
        ps.StartColor2 = Aqua;
        ps.ColorOverLifetime = Fade(Color.White, Color.White, 0.02f, 0.9f);
    }

    /// <summary>
    /// D's own effect objects: "SwimmingEffect", "ChargingEffect", "HoldLevelEffect", "UltimateStartEffect"
    /// as children, and "UltimateEffect" following D.
    /// </summary>
    public static Dictionary<string, ParticleSystem> BuildDEffects(GameHost host, GameObject d)
    {
        var made = new Dictionary<string, ParticleSystem>();
        foreach (var (name, look) in new (string, Action<ParticleSystem>)[]
                 {
                     ("SwimmingEffect", Swimming), ("ChargingEffect", Charging), ("HoldLevelEffect", HoldLevel),
                     ("UltimateStartEffect", UltimateStart), ("UltimateEffect", Ultimate),
                 })
        {
            var go = host.CreateObject(name, d.Transform);
            var ps = go.AddComponent<ParticleSystem>();
            look(ps);
            made[name] = ps;
        }
        made["UltimateEffect"].GameObject.AddComponent<EffectFollower>();
        return made;
    }
}
