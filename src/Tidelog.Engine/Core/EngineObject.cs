using System.Diagnostics.CodeAnalysis;

namespace Tidelog.Engine;

/// <summary>
/// Base of everything that lives in a host's world. A destroyed object compares equal to null
/// (through <c>==</c>, <c>!=</c> and the bool conversion) while its plain fields stay readable,
/// so game code can test "does the aimed wave still exist" with a simple null check.
/// Use <c>is null</c> only when the raw reference is meant.
/// </summary>
public abstract class EngineObject
{
    static long nextId;

    /// <summary>Creation sequence number; breaks ties in execution order and tag results.</summary>
    public long InstanceId { get; } = Interlocked.Increment(ref nextId);

    /// <summary>True once the end-of-frame destroy has been carried out.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject e ? this == e : obj is null && IsDestroyed;
    public override int GetHashCode() => InstanceId.GetHashCode();
}

/// <summary>Fields with this mark are copied by Instantiate although they are not public.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Public fields with this mark are runtime state: Instantiate leaves them at their initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }

/// <summary>
/// Per-class priority for first frame, fixed step, update and late update. Lower runs earlier;
/// ties keep creation order. D's controller steps before trash through this.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
