using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A perspective (or orthographic) view from the object's position along its forward (+Z) axis,
/// with +X to the right and +Y up on the screen. Screen points are pixels with the origin at the
/// bottom left. Several cameras draw in <see cref="Depth"/> order, each showing the objects whose
/// layer is in its <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the camera <see cref="Main"/> prefers.</summary>
    public const string MainCameraTag = "MainCamera";

    private float minHorizontalFieldOfView;
    private float fieldOfView = 60f;
    private float orthographicSize = 5f;
    private Color? clearColor;

    /// <summary>Vertical field of view in degrees (kept within 1..179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsNaN(value) ? 60f : Math.Clamp(value, 1f, 179f);
    }

    /// <summary>
    /// The narrowest horizontal angle in degrees the view may show (default 0: none, the vertical
    /// angle is <see cref="FieldOfView"/> at any shape). A screen too narrow for it widens its
    /// vertical angle until the horizontal one is this; a wider screen is unchanged.
    /// </summary>
    public float MinHorizontalFieldOfView
    {
        get => minHorizontalFieldOfView;
        set => minHorizontalFieldOfView = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 179f);
    }

    /// <summary>The vertical field of view in degrees that a screen of this width over height shows.</summary>
    public float VerticalFieldOfView(float aspect)
    {
        if (!(minHorizontalFieldOfView > 0f) || !(aspect > 0f))
            return fieldOfView;
        var tanHalfMin = MathF.Tan(minHorizontalFieldOfView * Maths.Deg2Rad * 0.5f);
        if (MathF.Tan(fieldOfView * Maths.Deg2Rad * 0.5f) * aspect >= tanHalfMin)
            return fieldOfView;
        return Math.Min(2f * MathF.Atan(tanHalfMin / aspect) / Maths.Deg2Rad, 179f);
    }

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip { get; set; } = 0.1f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>The colour the view is cleared with; the scene's sky colour unless set.</summary>
    public Color ClearColor
    {
        get => clearColor ?? RenderSettings.SkyColor;
        set => clearColor = value;
    }

    /// <summary>Draws without perspective: parallel rays, objects keep their size at any distance.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of an orthographic view in world units (kept above 0).</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 1e-4f ? value : 1e-4f;
    }

    /// <summary>Layers this camera shows: bit n set shows objects on layer n (default all).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draw order among cameras: lower first, so a higher one draws over it.</summary>
    public float Depth { get; set; }

    /// <summary>What the camera clears before drawing (default colour and depth).</summary>
    public ClearMode ClearMode { get; set; } = ClearMode.Color;

    /// <summary>Whether this camera shows objects on a layer (0..31).</summary>
    public bool ShowsLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>Width over height of the current screen.</summary>
    public static float ScreenAspect => (float)Screen.Width / Screen.Height;

    /// <summary>
    /// The first enabled camera on an active object tagged "MainCamera", else the first enabled
    /// camera, else null.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderState.Current.Cameras;
            Camera? first = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsActiveAndEnabled)
                    continue;
                if (c.GameObject.Tag == MainCameraTag)
                    return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>World to view space (row vectors): the camera at the origin looking along +Z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    /// <summary>
    /// View to clip space (row vectors) for OpenGL-style clip coordinates: depth -1 at the near
    /// plane and 1 at the far plane, w the distance along the view (1 when orthographic).
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        if (!(aspect > 0f) || float.IsInfinity(aspect))
            aspect = 1f;
        var (near, far) = ClipRange();
        if (Orthographic)
        {
            var range = far - near;
            return new Matrix4x4(
                1f / (orthographicSize * aspect), 0f, 0f, 0f,
                0f, 1f / orthographicSize, 0f, 0f,
                0f, 0f, 2f / range, 0f,
                0f, 0f, -(far + near) / range, 1f);
        }
        var f = 1f / MathF.Tan(VerticalFieldOfView(aspect) * Maths.Deg2Rad * 0.5f);
        var depth = far - near;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    /// <summary>
    /// Screen pixel of a world point (origin bottom left, y up); z is the distance in front of the
    /// camera, negative for points behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(ScreenAspect));
        var w = MathF.Abs(clip.W) < 1e-7f ? 1e-7f : clip.W;
        var x = (clip.X / w * 0.5f + 0.5f) * Screen.Width;
        var y = (clip.Y / w * 0.5f + 0.5f) * Screen.Height;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The world point under a screen pixel at the distance <c>screen.Z</c> in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var view = ViewPointAt(screen.X, screen.Y, screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>
    /// The ray from the near plane through a screen pixel, directed away from the camera (along
    /// the camera's forward axis when orthographic).
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var rotation = Transform.Rotation;
        var direction = Orthographic
            ? Vector3.Transform(Vector3.UnitZ, rotation)
            : Vector3.Normalize(Vector3.Transform(ViewPointAt(screen.X, screen.Y, 1f), rotation));
        var origin = Transform.Position + Vector3.Transform(ViewPointAt(screen.X, screen.Y, ClipRange().Near), rotation);
        return new Ray(origin, direction);
    }

    private Vector3 ViewPointAt(float x, float y, float depth)
    {
        var ndcX = x / Screen.Width * 2f - 1f;
        var ndcY = y / Screen.Height * 2f - 1f;
        // Half the view's height at this depth: fixed for an orthographic view.
        var half = Orthographic ? orthographicSize : MathF.Tan(VerticalFieldOfView(ScreenAspect) * Maths.Deg2Rad * 0.5f) * depth;
        return new Vector3(ndcX * half * ScreenAspect, ndcY * half, depth);
    }

    /// <summary>
    /// Screen pixels per world unit for something facing the camera at a distance in front of it;
    /// 0 at or behind the camera of a perspective view.
    /// </summary>
    public float PixelsPerUnitAt(float distance)
    {
        var height = Screen.Height;
        if (Orthographic)
            return height / (2f * orthographicSize);
        if (!(distance > 1e-4f))
            return 0f;
        return height / (2f * distance * MathF.Tan(VerticalFieldOfView(ScreenAspect) * Maths.Deg2Rad * 0.5f));
    }

    // Guards the projection against planes set in the wrong order or at zero.
    private (float Near, float Far) ClipRange()
    {
        var near = NearClip > 1e-4f ? NearClip : 1e-4f;
        var far = FarClip > near + 1e-3f ? FarClip : near + 1e-3f;
        return (near, far);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderState.Of(Runtime).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderState.Of(Runtime).Remove(this);
}
