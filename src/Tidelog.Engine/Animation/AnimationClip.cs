using System.Numerics;

namespace Tidelog.Engine;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>Rotation about the view axis, in degrees (local Euler z).</summary>
    LocalEulerZ,
    /// <summary>A UI element's anchored position.</summary>
    AnchoredPositionX, AnchoredPositionY,
    /// <summary>Colour channels of the first component implementing <see cref="ITintable"/> on the target.</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The target's active flag: on at 0.5 and above, stepped between keys.</summary>
    Active,
}

public readonly record struct Keyframe(float Time, float Value);

/// <summary>One animated value of one object: keys interpolated linearly, held before the first and after the last.</summary>
public sealed class AnimationTrack
{
    /// <summary>Path from the animator's object: "" for itself, "Head" for a child, "Body/Fin" further down.</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Keyframe[] Keys { get; }

    public AnimationTrack(string path, AnimatedProperty property, Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        Path = path;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public float Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys[^1];
        if (time >= last.Time) return last.Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        if (Property == AnimatedProperty.Active) return time >= b.Time ? b.Value : a.Value;
        float span = b.Time - a.Time;
        return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }

    public float EndTime => Keys[^1].Time;
}

/// <summary>
/// A call made when playback passes a time of the clip: every enabled behaviour on the animator's
/// object that has a method of that name (no parameter, or one of the argument's type) is called.
/// </summary>
public sealed record AnimationEvent(float Time, string FunctionName, object? Argument = null);

/// <summary>
/// Keyframed tracks over time. <see cref="Length"/> is the last key's (or event's) time unless set.
/// A looping clip wraps; a clip that does not loop holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; }
    public bool Loop { get; set; }
    readonly List<AnimationTrack> tracks = new();
    readonly List<AnimationEvent> events = new();
    float? length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;
    public IReadOnlyList<AnimationEvent> Events => events;

    public float Length
    {
        get
        {
            if (length is { } l) return l;
            float end = 0;
            foreach (var t in tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => length = value;
    }

    public AnimationClip SetCurve(string path, AnimatedProperty property, params Keyframe[] keys)
    {
        tracks.RemoveAll(t => t.Path == path && t.Property == property);
        tracks.Add(new AnimationTrack(path, property, keys));
        return this;
    }

    public AnimationClip SetCurve(string path, AnimatedProperty property, params (float time, float value)[] keys) =>
        SetCurve(path, property, keys.Select(k => new Keyframe(k.time, k.value)).ToArray());

    /// <summary>Three tracks (x, y, z) of the local position.</summary>
    public AnimationClip SetLocalPosition(string path, params (float time, Vector3 value)[] keys) =>
        SetVector(path, AnimatedProperty.LocalPositionX, keys);

    /// <summary>Three tracks (x, y, z) of the local scale.</summary>
    public AnimationClip SetLocalScale(string path, params (float time, Vector3 value)[] keys) =>
        SetVector(path, AnimatedProperty.LocalScaleX, keys);

    /// <summary>Four tracks (r, g, b, a) of the target's tint.</summary>
    public AnimationClip SetColor(string path, params (float time, Color value)[] keys)
    {
        SetCurve(path, AnimatedProperty.ColorR, keys.Select(k => new Keyframe(k.time, k.value.R)).ToArray());
        SetCurve(path, AnimatedProperty.ColorG, keys.Select(k => new Keyframe(k.time, k.value.G)).ToArray());
        SetCurve(path, AnimatedProperty.ColorB, keys.Select(k => new Keyframe(k.time, k.value.B)).ToArray());
        return SetCurve(path, AnimatedProperty.ColorA, keys.Select(k => new Keyframe(k.time, k.value.A)).ToArray());
    }

    public AnimationClip SetActive(string path, params (float time, bool active)[] keys) =>
        SetCurve(path, AnimatedProperty.Active, keys.Select(k => new Keyframe(k.time, k.active ? 1f : 0f)).ToArray());

    AnimationClip SetVector(string path, AnimatedProperty first, (float time, Vector3 value)[] keys)
    {
        SetCurve(path, first, keys.Select(k => new Keyframe(k.time, k.value.X)).ToArray());
        SetCurve(path, first + 1, keys.Select(k => new Keyframe(k.time, k.value.Y)).ToArray());
        return SetCurve(path, first + 2, keys.Select(k => new Keyframe(k.time, k.value.Z)).ToArray());
    }

    public AnimationClip AddEvent(float time, string functionName, object? argument = null)
    {
        events.Add(new AnimationEvent(time, functionName, argument));
        events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public override string ToString() => Name;
}
