using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>A pose of the animated transform at a time (seconds) of a state's clip.</summary>
public readonly record struct AnimatorKey(float Time, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale);
