/*
 * Builds two runtimes and checks that the static Application answers for whichever one is current.
 * Making a Runtime also makes it current, so the named one answers first, and MakeCurrent then
 * hands the role back to the host's runtime, which shows the default identity.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Core;

public class ApplicationIdentityTests
{
    [Fact]
    public void Each_runtime_reports_the_version_and_identifier_its_host_named()
    {
        using var unnamed = new HeadlessHost();
        var data = unnamed.DataPath + "-named";
        var named = new Runtime(new RuntimeOptions { DataPath = data, Version = "2.4.1", Identifier = "org.example.trains" });
        try
        {
            Assert.Equal(("2.4.1", "org.example.trains"), (Application.Version, Application.Identifier));

            unnamed.Runtime.MakeCurrent();

            Assert.Equal(("0.0.0", "unnamed.app"), (Application.Version, Application.Identifier));
        }
        finally
        {
            named.Quit();
            // Delete throws if the folder is missing, so this relies on the runtime having made
            // its data folder.
            Directory.Delete(data, recursive: true);
        }
    }
}
