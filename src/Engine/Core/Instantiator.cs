using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PlanetRail.Engine;

/// <summary>
/// Deep copy of an object tree: every object and component is copied with its field values;
/// references to objects and components inside the copied tree point to their copies, arrays and
/// lists are copied, and everything else (materials, meshes, data records) is shared. Fields
/// marked <see cref="NonSerializedAttribute"/> belong to the original alone: the copy gets their
/// default value. The copies are awoken together once the whole tree is in place.
/// </summary>
internal static class Instantiator
{
    private static readonly Dictionary<Type, CopiedField[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var runtime = parent?.GameObject.Runtime ?? Runtime.Current;
        // The runtime's tables are reused, so a copy makes no garbage beyond the objects it makes.
        var tables = runtime.Services.GetOrAdd(static () => new CloneTables());
        GameObject root;
        if (tables.InUse)
        {
            root = Copy(original, position, rotation, parent, runtime, new(ReferenceEqualityComparer.Instance), new());
        }
        else
        {
            tables.InUse = true;
            try
            {
                root = Copy(original, position, rotation, parent, runtime, tables.Map, tables.Copies);
            }
            finally
            {
                tables.Map.Clear();
                tables.Copies.Clear();
                tables.InUse = false;
            }
        }
        runtime.Lifecycle.RefreshHierarchy(root);
        return root;
    }

    private static GameObject Copy(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent, Runtime runtime,
        Dictionary<EngineObject, EngineObject> map, List<(Component Original, Component Copy)> copies)
    {
        var root = CopyTree(original, map, copies);

        foreach (var (_, copy) in copies)
            RemapFields(copy, map);

        if (parent is not null)
            root.Transform.SetParent(parent, worldPositionStays: false);
        if (position is { } p)
            root.Transform.Position = p;
        if (rotation is { } r)
            root.Transform.Rotation = r;

        AdoptTree(root, runtime.Scenes, parent);
        // Attach the behaviours now that all fields are set; the caller then wakes the tree up.
        foreach (var (_, copy) in copies)
        {
            if (copy is not Transform)
                copy.GameObject.componentList.Add(copy);
        }
        return root;
    }

    private static GameObject CopyTree(GameObject original, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> copies)
    {
        var copy = GameObject.CreateCopyShell(original.Name, template: true);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        copy.selfActive = original.selfActive;
        copy.hierarchyActive = false;
        copy.Transform.CopyLocalFrom(original.Transform);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        foreach (var c in original.componentList)
        {
            if (c is Transform || c.destroyed)
                continue;
            var cc = c.CloneShallow();
            cc.Attach(copy);
            map[c] = cc;
            copies.Add((c, cc));
        }
        foreach (var child in original.Transform.childList)
        {
            if (child.GameObject.destroyed)
                continue;
            var childCopy = CopyTree(child.GameObject, map, copies);
            copy.Transform.AttachChildRaw(childCopy.Transform);
        }
        return copy;
    }

    private static void AdoptTree(GameObject go, SceneRegistry scenes, Transform? parent)
    {
        go.MakeLive();
        scenes.Adopt(go);
        if (parent is not null && parent.GameObject.Scene is { } s)
            go.ownerScene = s;
        foreach (var child in go.Transform.childList)
            AdoptTree(child.GameObject, scenes, parent);
    }

    private static void RemapFields(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var (f, reset, initial) in FieldsOf(copy.GetType()))
        {
            if (reset)
            {
                f.SetValue(copy, initial);
                continue;
            }
            var value = f.GetValue(copy);
            if (value is null)
                continue;
            f.SetValue(copy, CopyValue(value, map));
        }
    }

    private static object? CopyValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array:
                {
                    var clone = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                    {
                        for (var i = 0; i < clone.Length; i++)
                        {
                            if (clone.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m))
                                clone.SetValue(m, i);
                        }
                    }
                    return clone;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    for (var i = 0; i < list.Count; i++)
                    {
                        var item = list[i];
                        clone.Add(item is EngineObject e && map.TryGetValue(e, out var m) ? m : item);
                    }
                    return clone;
                }
            default:
                return value;
        }
    }

    // Lookup tables of one copy at a time; a copy begun while one is under way makes its own.
    private sealed class CloneTables
    {
        public readonly Dictionary<EngineObject, EngineObject> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component Original, Component Copy)> Copies = new();
        public bool InUse;
    }

    // A field that needs more than the shallow copy: engine references, arrays and lists are
    // remapped, a reset field is set back to its default (made once per field).
    private readonly record struct CopiedField(FieldInfo Field, bool Reset, object? Default);

    private static CopiedField[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var cached))
                return cached;
            var list = new List<CopiedField>();
            for (var type = t; type is not null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                        list.Add(new CopiedField(f, true, DefaultOf(ft)));
                    else if (typeof(EngineObject).IsAssignableFrom(ft) || ft.IsArray
                        || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                        || ft == typeof(object))
                        list.Add(new CopiedField(f, false, null));
                }
            }
            cached = list.ToArray();
            FieldCache[t] = cached;
            return cached;
        }
    }

    // What a field holds before anything is assigned: no constructor runs, as for a new object's fields.
    private static object? DefaultOf(Type type)
        => type.IsValueType && Nullable.GetUnderlyingType(type) is null ? RuntimeHelpers.GetUninitializedObject(type) : null;
}
