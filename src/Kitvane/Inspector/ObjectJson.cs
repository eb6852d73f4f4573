namespace Brenvik.Kitvane;

/// <summary>Wraps one value so that it can be stored as a JSON document of its own.</summary>
[Serializable]
public sealed class ObjectJson<T>
{
    /// <summary>The wrapped value.</summary>
    public T? data;
}
