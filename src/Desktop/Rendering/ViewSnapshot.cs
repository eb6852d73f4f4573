using System.Numerics;
using Raylib_cs;
using EngineCamera = PlanetRail.Engine.Camera;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// A camera's view as the 3D pass sets it up: raylib's camera for BeginMode3D, then our own
/// matrices (in rlgl's column-vector layout) in place of raylib's right-handed ones.
/// </summary>
internal readonly record struct ViewSnapshot(Vector3 Position, Vector3 Forward, Vector3 Up, float FieldOfView, Matrix4x4 Projection, Matrix4x4 ModelView)
{
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;

    public static ViewSnapshot Of(EngineCamera camera, float aspect)
    {
        var t = camera.Transform;
        return new ViewSnapshot(t.Position, t.Forward, t.Up, camera.VerticalFieldOfView(aspect),
            Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)), Matrix4x4.Transpose(camera.ViewMatrix));
    }

    /// <summary>Starts the 3D mode with this view; end it with <see cref="End"/>.</summary>
    public void Begin()
    {
        // BeginMode3D flushes the 2D batch and saves the matrices; ours replace raylib's.
        Raylib.BeginMode3D(new Camera3D(Position, Position + Forward, Up, FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Projection);
        Rlgl.SetMatrixModelView(ModelView);
        // Our fronts wind clockwise on screen while OpenGL's front is counter-clockwise.
        Rlgl.SetCullFace(CullFaceFront);
    }

    public static void End()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullFaceBack);
    }
}
