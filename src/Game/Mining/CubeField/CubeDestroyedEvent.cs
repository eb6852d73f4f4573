using PlanetRail.Engine;

namespace PlanetRail.Mining.CubeField;

/// <summary>The listeners of <see cref="MineObject.OnCubeDestroyed"/> in the loaded scene.</summary>
internal sealed class CubeDestroyedEvent
{
    public Action<GameObject, Material?>? Handlers;

    public static CubeDestroyedEvent OfScene()
        => Services.Current.Get<CubeDestroyedEvent>() ?? Services.Current.GetOrAdd(() => new CubeDestroyedEvent(), ServiceScope.Scene);
}
