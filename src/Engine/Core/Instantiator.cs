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
    private static readonly Dictionary<Type, Action<Component, Dictionary<EngineObject, EngineObject>>> Copiers = new();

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

    private static void RemapFields(Component copy, Dictionary<EngineObject, EngineObject> map) => CopierOf(copy.GetType())(copy, map);

    internal static object? CopyValue(object value, Dictionary<EngineObject, EngineObject> map)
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

    // The fields of a type that need more than the shallow copy: engine references, arrays and
    // lists are remapped, a reset field is set back to its default.
    private static FieldInfo[] FieldsOf(Type t)
    {
        var list = new List<FieldInfo>();
        for (var type = t; type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false) || typeof(EngineObject).IsAssignableFrom(ft) || ft.IsArray
                    || (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) || ft == typeof(object))
                    list.Add(f);
            }
        }
        return list.ToArray();
    }

    // The copy of a type's fields as one generated method, made once per type: reflection on every
    // copy would box values and leave garbage behind. It is written outside the lock, so a copy
    // never waits for another type's being written on another thread; of two written at once the
    // first stored serves both.
    private static Action<Component, Dictionary<EngineObject, EngineObject>> CopierOf(Type t)
    {
        lock (Copiers)
        {
            if (Copiers.TryGetValue(t, out var cached))
                return cached;
        }
        var made = CopierGenerator.Make(t, FieldsOf(t));
        lock (Copiers)
            return Copiers.TryAdd(t, made) ? made : Copiers[t];
    }

    /// <summary>
    /// Writes the copy method of the component type <paramref name="t"/> and runs it once on a
    /// blank instance, so that the first copy of such a component neither writes nor compiles it.
    /// </summary>
    internal static void Prepare(Type t)
    {
        // A blank instance holds no references: the run only sets its own empty fields.
        var blank = (Component)RuntimeHelpers.GetUninitializedObject(t);
        CopierOf(t)(blank, new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance));
    }
}
