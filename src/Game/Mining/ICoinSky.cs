using System.Collections;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>What the coin flights read of the hub they fly for, live: the scene sets these after the hub is made.</summary>
internal interface ICoinSky
{
    /// <summary>The overlay canvas the coins fly on.</summary>
    GameObject? Canvas { get; }

    /// <summary>The 3D interface canvas the coins fly on when they are for it.</summary>
    GameObject? Canvas3D { get; }

    /// <summary>The camera that sees the 3D interface canvas.</summary>
    Camera? UiCamera { get; }

    /// <summary>The scene's pool the coins come from, or null when there is none.</summary>
    ObjectPooler? Pool { get; }

    /// <summary>The clock of the runtime the hub lives in.</summary>
    TimeState Clock { get; }

    /// <summary>Runs the routine that launches the coins, stopped with the hub.</summary>
    Coroutine StartCoroutine(IEnumerator routine);
}
