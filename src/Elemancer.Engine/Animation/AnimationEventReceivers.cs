using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Elemancer.Engine;

/// <summary>
/// Finds, once per behaviour type and method name, the method an animation event calls: an instance method of
/// that name (public or not, declared on the type or a base) taking nothing, or one string, float, int or
/// <see cref="AnimationEvent"/>. A parameterless overload wins over one with an argument. The call is compiled
/// once into a delegate, so delivering an event allocates nothing.
/// </summary>
internal static class AnimationEventReceivers
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour, AnimationEvent>?> s_calls = new();

    /// <summary>The call for that type and name, or null when the type has no such method.</summary>
    public static Action<Behaviour, AnimationEvent>? Find(Type type, string methodName) =>
        s_calls.GetOrAdd((type, methodName), static key => Compile(key.Type, Search(key.Type, key.Name)));

    private static MethodInfo? Search(Type type, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        MethodInfo? withArgument = null;
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo method in t.GetMethods(flags))
            {
                if (method.Name != methodName || method.IsGenericMethodDefinition) continue;
                ParameterInfo[] parameters = method.GetParameters();
                if (parameters.Length == 0) return method;
                if (withArgument is null && parameters.Length == 1 && IsSupported(parameters[0].ParameterType)) withArgument = method;
            }
        }
        return withArgument;
    }

    private static Action<Behaviour, AnimationEvent>? Compile(Type type, MethodInfo? method)
    {
        if (method is null) return null;
        ParameterExpression target = Expression.Parameter(typeof(Behaviour), "target");
        ParameterExpression ev = Expression.Parameter(typeof(AnimationEvent), "ev");
        ParameterInfo[] parameters = method.GetParameters();
        Expression[] arguments = parameters.Length == 0 ? [] : [Argument(parameters[0].ParameterType, ev)];
        MethodCallExpression call = Expression.Call(Expression.Convert(target, type), method, arguments);
        return Expression.Lambda<Action<Behaviour, AnimationEvent>>(call, target, ev).Compile();
    }

    private static Expression Argument(Type type, ParameterExpression ev)
    {
        if (type == typeof(string)) return Expression.Field(ev, nameof(AnimationEvent.stringParameter));
        if (type == typeof(float)) return Expression.Field(ev, nameof(AnimationEvent.floatParameter));
        if (type == typeof(int)) return Expression.Field(ev, nameof(AnimationEvent.intParameter));
        return ev;
    }

    private static bool IsSupported(Type type) =>
        type == typeof(string) || type == typeof(float) || type == typeof(int) || type == typeof(AnimationEvent);
}
