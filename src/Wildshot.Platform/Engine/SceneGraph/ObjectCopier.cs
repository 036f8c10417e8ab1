/*
 * Copies a tree in two passes. CopyTree clones objects and components from the top down and
 * records each original with its copy in a map; Remap then redirects the cloned fields through
 * that map. The second pass has to wait for the whole tree, because a field may point to an object
 * that is copied later.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Wildshot.Platform.Engine.SceneGraph;

/// <summary>
/// Deep-copies an object tree with fresh components. Fields that point into the copied tree (objects,
/// transforms, components, and arrays or lists of them) are pointed at the copies; everything else is shared,
/// as assets are.
/// </summary>
internal static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject template)
    {
        // Keyed by identity, so a component type with its own Equals cannot merge two entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(template, null, map, copies);
        foreach (var component in copies) Remap(component, map);
        return root;
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // The local values set above must stay as they are under the new parent.
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPlacement: false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            // A destroyed component gets no map entry, so fields that refer to it keep the
            // original reference.
            if (component.IsDestroyed) continue;
            var clone = component.CloneFor(copy);
            map[component] = clone;
            copies.Add(clone);
            copy.AttachCopied(clone);
        }

        foreach (var child in source.Transform.Children) CopyTree(child.SceneObject, copy.Transform, map, copies);
        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(component.GetType()))
        {
            var value = field.GetValue(component);
            switch (value)
            {
                case null:
                    continue;
                case SceneObject or Transform or Component:
                    // A reference to something outside the copied tree has no entry and stays as
                    // it is.
                    if (map.TryGetValue(value, out var mapped)) field.SetValue(component, mapped);
                    break;
                case Array array when IsSceneReference(array.GetType().GetElementType()):
                    // The field-by-field clone still shares the template's array, so writing into
                    // it would change the template. With a child and an outside object in it, the
                    // new array holds the child's copy and the same outside object.
                    var newArray = (Array)array.Clone();
                    for (var i = 0; i < newArray.Length; i++)
                    {
                        var item = newArray.GetValue(i);
                        if (item is not null && map.TryGetValue(item, out var m)) newArray.SetValue(m, i);
                    }

                    field.SetValue(component, newArray);
                    break;
                // Matches List<> itself only; a class derived from it, or a dictionary, stays
                // shared with the template.
                case IList list when value.GetType().IsGenericType &&
                                     value.GetType().GetGenericTypeDefinition() == typeof(List<>) &&
                                     IsSceneReference(value.GetType().GetGenericArguments()[0]):
                    var newList = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) newList.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    field.SetValue(component, newList);
                    break;
            }
        }
    }

    private static bool IsSceneReference(Type? type) =>
        type is not null && (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type));

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection leaves out private fields of base classes, so each level is read separately.
        // Stopping before Component leaves alone the owner that CloneFor has set.
        for (var c = t; c is not null && c != typeof(Component); c = c.BaseType)
        {
            fields.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        }

        return fields.ToArray();
    });
}
