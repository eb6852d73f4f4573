using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Save;

public class SaveFormatTests
{
    [Fact]
    public void Probe() { File.WriteAllText("/tmp/probe.json", Json.ToJson(SaveFixture.Create())); File.WriteAllText("/tmp/probe2.json", Json.ToJson(new SaveData())); }
}
