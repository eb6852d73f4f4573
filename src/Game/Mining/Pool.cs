using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>One pool of the object pooler: its tag, the template it copies and how many copies it makes.</summary>
public sealed class Pool
{
    public string tag = "";
    public GameObject? prefab;
    public int size;
}
