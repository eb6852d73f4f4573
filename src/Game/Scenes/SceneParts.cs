using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>Small helpers the scene builders share to put objects and shapes together.</summary>
internal static class SceneParts
{
    /// <summary>A new object under a parent; under a template it is a template part too.</summary>
    public static GameObject Node(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var go = parent is { GameObject.IsTemplate: true } ? GameObject.CreateTemplate(name) : new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent, worldPositionStays: false);
        if (localPosition is { } p)
            go.Transform.LocalPosition = p;
        return go;
    }

    /// <summary>A shape under a parent, placed, sized and turned in the parent's space.</summary>
    public static MeshRenderer Shape(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        var go = Node(name, parent, localPosition);
        go.Transform.LocalScale = localScale;
        if (localRotation is { } r)
            go.Transform.LocalRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A lit material of one colour.</summary>
    public static Material Lit(string name, Color color) => new(name, color);

    /// <summary>An unlit material of one colour (glows the same in every light).</summary>
    public static Material Glow(string name, Color color) => new(name, color) { ShaderName = Material.UnlitShader };

    /// <summary>An empty horizontal fill over the whole of <paramref name="back"/>: a gauge's bar.</summary>
    public static Image FillBar(Image back, string name, Color color)
    {
        var fill = UiFactory.CreateImage(back.Transform, name, color);
        fill.CornerRadius = back.CornerRadius;
        fill.ImageType = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RectTransform.Stretch();
        return fill;
    }

    /// <summary>Places a UI element by one anchor, a position from it, a size and a pivot.</summary>
    public static void Place(Component c, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = c.GameObject.GetComponent<RectTransform>()!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
