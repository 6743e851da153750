using System.Reflection;

namespace Tidelog.Engine;

/// <summary>What a persistent call passes to its method.</summary>
public enum PersistentArgument { None, Int, Float, String, Bool, Object }

/// <summary>
/// One listener bound in scene data: a method of a target (a component, or a scene object for
/// methods such as <see cref="GameObject.SetActive"/>), found by name and called by reflection,
/// optionally with one fixed argument. Instantiate copies it and points the target at the copy's
/// component when the target lies inside the copied tree.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    public EngineObject? Target;
    public string MethodName = "";
    public PersistentArgument Argument;
    public int IntArgument;
    public float FloatArgument;
    public string? StringArgument;
    public bool BoolArgument;
    public EngineObject? ObjectArgument;

    [NonSerialized] MethodInfo? method;
    [NonSerialized] Type? methodType;
    [NonSerialized] object?[]? args;

    internal void Invoke()
    {
        var target = Target;
        if (target is null || target.IsDestroyed) return;
        var m = Resolve(target.GetType());
        args ??= Argument == PersistentArgument.None ? Array.Empty<object?>() : new object?[1];
        if (args.Length == 1) args[0] = ArgumentValue();
        m.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
    }

    object? ArgumentValue() => Argument switch
    {
        PersistentArgument.Int => IntArgument,
        PersistentArgument.Float => FloatArgument,
        PersistentArgument.String => StringArgument,
        PersistentArgument.Bool => BoolArgument,
        PersistentArgument.Object => ObjectArgument is { IsDestroyed: false } o ? o : null,
        _ => null,
    };

    Type? ParameterType => Argument switch
    {
        PersistentArgument.Int => typeof(int),
        PersistentArgument.Float => typeof(float),
        PersistentArgument.String => typeof(string),
        PersistentArgument.Bool => typeof(bool),
        PersistentArgument.Object => ObjectArgument?.GetType() ?? typeof(EngineObject),
        _ => null,
    };

    /// <summary>Finds (once per target type) the method; throws when the target has no such method.</summary>
    internal MethodInfo Resolve(Type targetType)
    {
        if (method is not null && methodType == targetType) return method;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        var want = ParameterType;
        MethodInfo? found = null;
        for (var t = targetType; t is not null && found is null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != MethodName || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                bool fits = want is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(want);
                if (fits) { found = m; break; }
            }
        }
        method = found ?? throw new MissingMethodException(
            $"{targetType.Name} has no method {MethodName}({want?.Name}) for a persistent listener.");
        methodType = targetType;
        return method;
    }
}

/// <summary>
/// An event of a UI control. Persistent listeners are scene data: they are copied by Instantiate
/// (targets remapped into the copy) and called first, in order. Runtime listeners added with
/// <see cref="AddListener"/> belong to this instance only and are not copied.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    public List<PersistentCall> Calls = new();
    [NonSerialized] List<Action>? runtime;

    public int PersistentListenerCount => Calls.Count;
    public int RuntimeListenerCount => runtime?.Count ?? 0;

    public void AddListener(Action action) => (runtime ??= new()).Add(action);
    public void RemoveListener(Action action) => runtime?.Remove(action);
    /// <summary>Removes the runtime listeners; persistent ones stay.</summary>
    public void RemoveAllListeners() => runtime?.Clear();

    /// <summary>Binds a method with no parameters; throws at once when the target lacks it.</summary>
    public PersistentCall AddPersistentListener(EngineObject target, string methodName) =>
        Add(new PersistentCall { Target = target, MethodName = methodName });

    public PersistentCall AddPersistentListener(EngineObject target, string methodName, int argument) =>
        Add(new PersistentCall { Target = target, MethodName = methodName, Argument = PersistentArgument.Int, IntArgument = argument });

    public PersistentCall AddPersistentListener(EngineObject target, string methodName, float argument) =>
        Add(new PersistentCall { Target = target, MethodName = methodName, Argument = PersistentArgument.Float, FloatArgument = argument });

    public PersistentCall AddPersistentListener(EngineObject target, string methodName, string argument) =>
        Add(new PersistentCall { Target = target, MethodName = methodName, Argument = PersistentArgument.String, StringArgument = argument });

    public PersistentCall AddPersistentListener(EngineObject target, string methodName, bool argument) =>
        Add(new PersistentCall { Target = target, MethodName = methodName, Argument = PersistentArgument.Bool, BoolArgument = argument });

    public PersistentCall AddPersistentListener(EngineObject target, string methodName, EngineObject argument) =>
        Add(new PersistentCall { Target = target, MethodName = methodName, Argument = PersistentArgument.Object, ObjectArgument = argument });

    PersistentCall Add(PersistentCall call)
    {
        call.Resolve(call.Target!.GetType());
        Calls.Add(call);
        return call;
    }

    /// <summary>Calls the persistent listeners, then the runtime ones. A failing listener stops the rest.</summary>
    public void Invoke()
    {
        for (int i = 0; i < Calls.Count; i++) Calls[i].Invoke();
        if (runtime is { Count: > 0 })
            foreach (var a in runtime.ToArray()) a();
    }
}
