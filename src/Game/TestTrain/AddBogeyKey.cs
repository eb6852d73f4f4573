using PlanetRail.Engine;

namespace PlanetRail.TestTrain;

/// <summary>Adds a wagon to the keyboard test train each time its key goes down.</summary>
public sealed class AddBogeyKey : Behaviour
{
    public TrainAndBogeyController? train;
    public KeyCode key = KeyCode.B;

    protected override void Update()
    {
        if (Input.GetKeyDown(key) && train is { IsAlive: true } t)
            t.AddBogey();
    }
}
