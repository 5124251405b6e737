using System.Numerics;

namespace Vazuve.Platform;

public enum CameraType
{
    Game,
    SceneView,
    Preview,
    Reflection,
}

public enum CameraClear
{
    SolidColor,
    DepthOnly,
    Nothing,
}

/// <summary>
/// A view of the scene. The camera looks along its transform's forward (+z); its view space looks down
/// -z and its clip space runs from -w to w in z. Matrices are row-vector: clip = world * view * projection.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public bool Orthographic;
    public float OrthographicSize = 5f;
    public float Depth;
    public int CullingMask = -1;
    public CameraClear ClearFlags = CameraClear.SolidColor;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);
    public CameraType CameraType = CameraType.Game;
    public RenderTexture? TargetTexture;

    /// <summary>What the render pipeline does for this camera beyond drawing its view.</summary>
    public CameraPipelineSettings PipelineSettings { get; } = new();

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Engine.IsRunning) return null;
            foreach (var camera in Engine.Current.Rendering.Cameras)
            {
                if (camera.IsActiveAndEnabled && camera.SceneObject.CompareTag("MainCamera")) return camera;
            }

            return null;
        }
    }

    /// <summary>Enabled cameras, in the order they render (by depth, then by creation).</summary>
    public static void GetRenderOrder(List<Camera> into)
    {
        foreach (var camera in Engine.Current.Rendering.Cameras)
        {
            if (camera.IsActiveAndEnabled) into.Add(camera);
        }

        into.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
    }

    public int PixelWidth => TargetTexture?.Width ?? ScreenSize().Width;

    public int PixelHeight => TargetTexture?.Height ?? ScreenSize().Height;

    public float Aspect => PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight;

    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var world = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(world, out var view);
            return view * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    public Matrix4x4 ProjectionMatrix => Orthographic
        ? OrthographicProjection(OrthographicSize * Aspect, OrthographicSize, NearClipPlane, FarClipPlane)
        : PerspectiveProjection(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    public Matrix4x4 ViewProjection => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>
    /// The projection as the GPU takes it. This device's clip space is the camera's own, whether it draws
    /// to the screen or into a texture.
    /// </summary>
    public static Matrix4x4 GetGpuProjectionMatrix(in Matrix4x4 projection, bool renderIntoTexture) => projection;

    /// <summary>A perspective projection with z from -w to w, for row vectors.</summary>
    public static Matrix4x4 PerspectiveProjection(float fovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static Matrix4x4 OrthographicProjection(float halfWidth, float halfHeight, float near, float far) => new(
        1 / halfWidth, 0, 0, 0,
        0, 1 / halfHeight, 0, 0,
        0, 0, -2 / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>
    /// The six planes of the view, in the order left, right, bottom, top, near, far, with normals pointing
    /// inwards: a point p is inside when Plane.DotCoordinate(plane, p) is positive for all six.
    /// </summary>
    public void CalculateFrustumPlanes(Span<Plane> planes) => FrustumPlanes(ViewProjection, planes);

    public static void FrustumPlanes(in Matrix4x4 m, Span<Plane> planes)
    {
        // Rows of the column-vector form are the columns of this row-vector matrix.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = Normalize(c4 + c1);
        planes[1] = Normalize(c4 - c1);
        planes[2] = Normalize(c4 + c2);
        planes[3] = Normalize(c4 - c2);
        planes[4] = Normalize(c4 + c3);
        planes[5] = Normalize(c4 - c3);
    }

    private static Plane Normalize(Vector4 v)
    {
        var length = new Vector3(v.X, v.Y, v.Z).Length();
        return length == 0 ? new Plane(v.X, v.Y, v.Z, v.W) : new Plane(v.X / length, v.Y / length, v.Z / length, v.W / length);
    }

    /// <summary>Pixels from the bottom left, and z the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        if (clip.W == 0) return new Vector3(float.NaN);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var depth = -Vector3.Transform(world, WorldToCameraMatrix).Z;
        return new Vector3((ndc.X * 0.5f + 0.5f) * PixelWidth, (ndc.Y * 0.5f + 0.5f) * PixelHeight, depth);
    }

    /// <summary>The ray from the camera through a screen point given in pixels from the bottom left.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Matrix4x4.Invert(ViewProjection, out var inverse);
        var x = screen.X / PixelWidth * 2 - 1;
        var y = screen.Y / PixelHeight * 2 - 1;
        var near = Vector4.Transform(new Vector4(x, y, -1, 1), inverse);
        var far = Vector4.Transform(new Vector4(x, y, 1, 1), inverse);
        var from = new Vector3(near.X, near.Y, near.Z) / near.W;
        var to = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(from, Vector3.Normalize(to - from));
    }

    private static (int Width, int Height) ScreenSize()
    {
        var graphics = Engine.IsRunning ? Engine.Current.Host.Graphics : null;
        return graphics is null ? (Math.Max(1, Engine.Current.System.ScreenWidth), Math.Max(1, Engine.Current.System.ScreenHeight)) : (graphics.BackbufferWidth, graphics.BackbufferHeight);
    }

    protected internal override void OnEnabled() => Engine.Current.Rendering.Cameras.Add(this);

    protected internal override void OnDisabled() => Engine.Current.Rendering.Cameras.Remove(this);
}

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
