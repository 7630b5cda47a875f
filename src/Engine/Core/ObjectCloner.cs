/*
 * Copies in two passes. CopyTree walks the template, builds a bare copy of each object and live
 * component, and records every source and its copy in one map. Only when that map is complete does
 * Clone rewrite the fields of the new components, because a field may point at an object further
 * down the tree. OnCloned follows once all of them are rewritten. Transforms take no part in the
 * second pass: their links are rebuilt by hand during the walk.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wraithwatch.Engine;

/// <summary>
/// Deep-copies a template tree. References between objects of the tree are pointed at the copies;
/// lists and arrays are copied so the copy never shares a collection with its template; events are
/// left empty. Other reference fields stay shared: state a component mutates belongs in <c>Awake</c>.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Reflection results by concrete component type, so only the first clone of a type pays for
    /// the lookup.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_fields = new();

    public static GameObject Clone(World world, GameObject template, out List<Component> newComponents)
    {
        // Compares by reference, so an Equals override on an engine object cannot merge two
        // entries.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        newComponents = new List<Component>();
        var root = CopyTree(world, template, null, map, newComponents);
        foreach (var component in newComponents) RemapFields(component, map);
        foreach (var component in newComponents) component.OnCloned();
        return root;
    }

    private static GameObject CopyTree(World world, GameObject source, Transform? parent,
        Dictionary<EngineObject, EngineObject> map, List<Component> newComponents)
    {
        var copy = source.CloneShallow(world);
        map[source] = copy;
        var components = new List<Component>(source.Components.Count);
        Transform? transform = null;
        foreach (var component in source.Components)
        {
            // A dead component gets no copy and no map entry, so a field that refers to it keeps
            // pointing at the template's component.
            if (!component.IsAlive) continue;
            var clone = component.CloneRaw();
            clone.Attach(copy);
            clone.IsDestroyed = false;
            clone.IsDestroyPending = false;
            map[component] = clone;
            components.Add(clone);
            if (clone is Transform t)
            {
                transform = t;
                // Drops the links carried over from the source before AttachClonedChild and the
                // recursion below set new ones.
                t.ResetForClone();
            }
            else newComponents.Add(clone);
        }
        copy.SetClonedParts(transform!, components);
        parent?.AttachClonedChild(transform!);
        foreach (var child in source.Transform.Children)
            CopyTree(world, child.GameObject, transform, map, newComponents);
        return copy;
    }

    private static void RemapFields(Component component, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            if (value is null) continue;
            switch (value)
            {
                case EngineObject reference:
                    // A reference to something outside the template is not in the map and stays as
                    // it is.
                    if (map.TryGetValue(reference, out var mapped)) field.SetValue(component, mapped);
                    break;
                // Any delegate field is cleared, not just events; otherwise the copy would call
                // the template's subscribers.
                case Delegate:
                    field.SetValue(component, null);
                    break;
                case Array array:
                    var arrayCopy = (Array)array.Clone();
                    for (var i = 0; i < arrayCopy.Length; i++)
                        if (arrayCopy.GetValue(i) is EngineObject item && map.TryGetValue(item, out var mappedItem))
                            arrayCopy.SetValue(mappedItem, i);
                    field.SetValue(component, arrayCopy);
                    break;
                // Only an exact List<T> is copied here; a dictionary, a set or a class derived
                // from List<T> stays shared.
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                    var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                        listCopy.Add(item is EngineObject engineObject && map.TryGetValue(engineObject, out var mappedEntry) ? mappedEntry : item);
                    field.SetValue(component, listCopy);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields does not return a base class's private fields, so each level is asked for its
        // own. For B : A : Behaviour this gives B's fields, then A's, and stops.
        for (var current = t; current is not null && current != typeof(Component) && current != typeof(Behaviour); current = current.BaseType)
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
