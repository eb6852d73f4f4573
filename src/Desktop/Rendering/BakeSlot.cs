using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// One baked member: the placement it was baked with (local under the bake's parent, else world),
/// its bounding sphere in the bake's space, and where its triangles sit in the chunks. It also
/// keeps the member's transform version when last found in place, and whether the occluder hid
/// it from the view numbered <see cref="HiddenIn"/>, so a member that stays put in a still view
/// is judged by two comparisons.
/// </summary>
internal record struct BakeSlot(
    MeshRenderer Renderer,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    Matrix4x4 Place,
    Vector3 Centre,
    float Extent,
    int Chunk,
    int Member,
    int Version)
{
    public bool Hidden;
    public int HiddenIn = -1;
}
