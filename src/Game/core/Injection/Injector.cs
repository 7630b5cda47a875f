using System.Collections.Concurrent;
using System.Reflection;
using Wraithwatch.Engine;

namespace Wraithwatch.Game.Injection;

/// <summary>
/// Fills <see cref="InjectAttribute"/> fields from a registry of objects keyed by their exact class.
/// The registry belongs to the current world, so several worlds in one process never see each other's services.
/// </summary>
public static class Injector
{
    public const string NullTargetMessage = "NullReference of injectable object. May be you try to inject NULL object";

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Field lists depend only on the class, so they are shared by every world.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_markedFields = new();

    private static InjectorBase Base => World.Current.GetFeature<InjectorBase>();

    /// <summary>Registers <paramref name="target"/> under its exact run-time class, replacing an earlier object of that class.</summary>
    public static void AddToBase<T>(T target) where T : class
    {
        ArgumentNullException.ThrowIfNull(target);
        ClearBase();
        if (Base.Put(target))
            Log.Warning($"Base contains same object {target.GetType().FullName}. Object has been replaced");
    }

    /// <summary>Fills every marked field of <paramref name="target"/> whose declared type has a registered object.</summary>
    public static void Inject<T>(T target) where T : class
    {
        if (target is null) throw new InvalidOperationException(NullTargetMessage);
        ClearBase();
        foreach (var field in MarkedFields(target.GetType()))
            InjectField(target, field);
    }

    private static void ClearBase() => Base.Purge();

    private static void InjectField<T>(T target, FieldInfo field) where T : class
    {
        if (Base.TryGet(field.FieldType, out var registered)) field.SetValue(target, registered);
    }

    private static FieldInfo[] MarkedFields(Type type) => s_markedFields.GetOrAdd(type, static type =>
    {
        // The class's own fields of any access first, then the non-private fields of each base class in turn.
        var fields = new List<FieldInfo>();
        fields.AddRange(type.GetFields(Declared));
        for (var baseType = type.BaseType; baseType is not null; baseType = baseType.BaseType)
            fields.AddRange(baseType.GetFields(Declared).Where(f => !f.IsPrivate));
        return fields.Where(f => f.IsDefined(typeof(InjectAttribute), inherit: false)).ToArray();
    });
}
