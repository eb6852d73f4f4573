using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

public sealed partial class MiningGameManager
{
    /// <summary>A floating number near a world position.</summary>
    public void SpawnFloatingText(FloatingTextStyle? textData, string DataString, Vector3 position, bool SimulationParent) { }

    /// <summary>Coins fly from a place in the world to a target, as a show only.</summary>
    public void PlayResouceCollectAnimation(int count, GameObject? start, GameObject? target, float curveHeight, bool worldToScreen, bool isWorldToScreenForTarget, bool IsforUI_3D) { }

    /// <summary>A short, light vibration.</summary>
    public void VibrateSmall() { }

    /// <summary>A longer, stronger vibration.</summary>
    public void VibrateMedium() { }
}
