/*
 * Checks the version and identifier that HostRuntimeOptions.For hands to the engine, using a real
 * data folder under a fresh temporary path.
 */
using PlanetRail.Desktop.Hosting;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Desktop.Tests.Hosting;

public class HostRuntimeOptionsTests
{
    [Fact]
    public void The_window_runs_the_engine_under_the_games_version_and_identifier()
    {
        var data = Path.Combine(Path.GetTempPath(), "planetrail-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try block, so it is disposed before the finally block deletes
            // the directory.
            using var folder = DataFolder.Open(data);

            var options = HostRuntimeOptions.For(new HostOptions { DataDirectory = data }, folder);

            // The settings screens show these and every analytics session stores them.
            Assert.Equal(("1.0.0", "com.planetrail.game"), (options.Version, options.Identifier));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
