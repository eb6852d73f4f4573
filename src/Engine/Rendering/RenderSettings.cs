namespace PlanetRail.Engine;

/// <summary>The environment of the current runtime's scenes: ambient light, sky and fog.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color AmbientColor
    {
        get => RenderState.Current.AmbientColor;
        set => RenderState.Current.AmbientColor = value;
    }

    /// <summary>The colour behind everything; cameras clear with it unless given their own colour.</summary>
    public static Color SkyColor
    {
        get => RenderState.Current.SkyColor;
        set => RenderState.Current.SkyColor = value;
    }

    /// <summary>Whether distant surfaces fade into the fog colour (off by default).</summary>
    public static bool Fog
    {
        get => RenderState.Current.Fog;
        set => RenderState.Current.Fog = value;
    }

    /// <summary>The colour distant surfaces fade into.</summary>
    public static Color FogColor
    {
        get => RenderState.Current.FogColor;
        set => RenderState.Current.FogColor = value;
    }

    /// <summary>Exponential fog density per world unit.</summary>
    public static float FogDensity
    {
        get => RenderState.Current.FogDensity;
        set => RenderState.Current.FogDensity = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Marks a solid sphere that hides what lies behind it, so hosts can skip drawing that.</summary>
    public static void SetOccluder(Transform? center, float radius, int layers = 1)
    {
        var state = RenderState.Current;
        state.Occluder = center;
        state.OccluderRadius = radius;
        state.OccluderLayers = layers;
    }
}
