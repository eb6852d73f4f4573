using System.Reflection;
using System.Reflection.Emit;

namespace PlanetRail.Engine;

/// <summary>
/// Writes the method that finishes a component's copy after its shallow clone: each reset field
/// set to its default, each engine reference pointed at its copy, each array and list copied with
/// its references remapped. Typed all through, so a copy boxes nothing.
/// </summary>
internal static class CopierGenerator
{
    private static readonly MethodInfo RemapMethod = Helper(nameof(Remap));
    private static readonly MethodInfo CopyArrayMethod = Helper(nameof(CopyArray));
    private static readonly MethodInfo CopyListMethod = Helper(nameof(CopyList));
    private static readonly MethodInfo CopyOtherMethod = Helper(nameof(CopyOther));

    public static Action<Component, Dictionary<EngineObject, EngineObject>> Make(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod("Copy" + type.Name, typeof(void), [typeof(Component), typeof(Dictionary<EngineObject, EngineObject>)],
            typeof(CopierGenerator).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc_0);
        foreach (var f in fields)
        {
            var ft = f.FieldType;
            if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
            {
                // What a field holds before anything is assigned: no constructor runs.
                il.Emit(OpCodes.Ldloc_0);
                il.Emit(OpCodes.Ldflda, f);
                il.Emit(OpCodes.Initobj, ft);
                continue;
            }
            il.Emit(OpCodes.Ldloc_0);
            il.Emit(OpCodes.Ldloc_0);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ldarg_1);
            if (typeof(EngineObject).IsAssignableFrom(ft))
            {
                il.Emit(OpCodes.Call, RemapMethod);
                il.Emit(OpCodes.Castclass, ft);
            }
            else if (ft.IsSZArray)
            {
                il.Emit(OpCodes.Call, CopyArrayMethod.MakeGenericMethod(ft.GetElementType()!));
            }
            else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
            {
                il.Emit(OpCodes.Call, CopyListMethod.MakeGenericMethod(ft.GetGenericArguments()[0]));
            }
            else
            {
                il.Emit(OpCodes.Call, CopyOtherMethod);
                il.Emit(OpCodes.Castclass, ft);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, Dictionary<EngineObject, EngineObject>>>();
    }

    private static MethodInfo Helper(string name) => typeof(CopierGenerator).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    private static EngineObject? Remap(EngineObject? value, Dictionary<EngineObject, EngineObject> map)
        => value is not null && map.TryGetValue(value, out var mapped) ? mapped : value;

    private static T[]? CopyArray<T>(T[]? array, Dictionary<EngineObject, EngineObject> map)
    {
        if (array is null)
            return null;
        var clone = (T[])array.Clone();
        if (!typeof(T).IsValueType)
        {
            for (var i = 0; i < clone.Length; i++)
            {
                if (clone[i] is EngineObject e && map.TryGetValue(e, out var m))
                    clone[i] = (T)(object)m;
            }
        }
        return clone;
    }

    private static List<T>? CopyList<T>(List<T>? list, Dictionary<EngineObject, EngineObject> map)
    {
        // A list of a type of its own is shared, as any other object.
        if (list is null || list.GetType() != typeof(List<T>))
            return list;
        var clone = new List<T>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            clone.Add(!typeof(T).IsValueType && item is EngineObject e && map.TryGetValue(e, out var m) ? (T)(object)m : item);
        }
        return clone;
    }

    // A field of a general type: what it holds decides.
    private static object? CopyOther(object? value, Dictionary<EngineObject, EngineObject> map)
        => value is null ? null : Instantiator.CopyValue(value, map);
}
