/*
 * Checks that font faces prepared ahead for one folder are handed out for that folder and not for
 * another, with the regular face before the bold one.
 */
using PlanetRail.Desktop.Ui;

namespace PlanetRail.Desktop.Tests.Ui;

public class FontFacesTests
{
    // Folders without fonts: each face then carries why it falls back, naming its own path.
    [Fact]
    public void Faces_prepared_for_a_folder_serve_that_folder_only()
    {
        var prepared = Path.Combine(Path.GetTempPath(), "planetrail-fonts-prepared");
        var other = Path.Combine(Path.GetTempPath(), "planetrail-fonts-other");
        FontFaces.Prepare(prepared);

        // The other folder is asked for first, while the prepared faces are still waiting, so a
        // mix-up would show in its paths.
        var made = FontFaces.Take(other);
        var taken = FontFaces.Take(prepared);

        Assert.Equal([Path.Combine(other, "DejaVuSans.ttf"), Path.Combine(other, "DejaVuSans-Bold.ttf")], made.Select(f => f.Path));
        Assert.Equal([Path.Combine(prepared, "DejaVuSans.ttf"), Path.Combine(prepared, "DejaVuSans-Bold.ttf")], taken.Select(f => f.Path));
        Assert.All(taken, f => Assert.Equal($"Font {f.Path} is missing; the built-in font is used.", f.Problem));
    }
}
