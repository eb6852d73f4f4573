/*
 * Lets one plan drive different vector properties of a transform by naming the property as a
 * channel, which Get and Set turn into the property access.
 */
using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>The vector-valued placements of a transform that tweens drive.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}

/// <summary>Reads and writes a <see cref="TransformChannel"/>.</summary>
internal static class TransformChannels
{
    public static Vector3 Get(Transform t, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => t.Position,
        TransformChannel.LocalPosition => t.LocalPosition,
        _ => t.LocalScale,
    };

    /// <summary>
    /// Must pair each channel with the same property as Get. A value without a case falls to
    /// LocalScale in both, so a new channel needs one in each.
    /// </summary>
    public static void Set(Transform t, TransformChannel channel, Vector3 value)
    {
        switch (channel)
        {
            case TransformChannel.Position:
                t.Position = value;
                break;
            case TransformChannel.LocalPosition:
                t.LocalPosition = value;
                break;
            default:
                t.LocalScale = value;
                break;
        }
    }
}
