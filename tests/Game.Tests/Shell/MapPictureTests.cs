using PlanetRail.Art;
using PlanetRail.Scenes;

namespace PlanetRail.Tests.Shell;

public class MapPictureTests
{
    [Fact]
    public void Each_planet_of_the_game_is_painted_once_and_as_a_look_of_its_own_would_be()
    {
        foreach (var look in PlanetLook.All)
        {
            var painted = MapIcons.Planet(look);
            Assert.Same(painted, MapIcons.Planet(look));
            // An equal look that is not one of the game's own is painted afresh: the same picture.
            var fresh = MapIcons.Planet(look with { });
            Assert.NotSame(painted, fresh);
            Assert.Equal(fresh.Name, painted.Name);
            Assert.Equal(fresh.Pixels, painted.Pixels);
        }
    }
}
