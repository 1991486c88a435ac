namespace Quillmora.Engine;

/// <summary>
/// A camera looking along its +Z. Cameras draw in ascending <see cref="depth"/>, each the layers in
/// its <see cref="cullingMask"/>, into the screen or into <see cref="targetTexture"/>. Screen points
/// are pixels with the origin at the bottom-left; viewport points run 0..1; z is the distance along the view.
/// </summary>
public sealed class Camera : Component
{
    public bool orthographic;
    /// <summary>Half the view's height in world units, for orthographic cameras.</summary>
    public float orthographicSize = 5f;
    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public int cullingMask = -1;
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public RenderTexture? targetTexture;
    /// <summary>Normalised viewport rectangle on its target.</summary>
    public Rect rect = new(0, 0, 1, 1);

    /// <summary>The first enabled camera on an active object tagged "MainCamera", in the order the cameras came alive.</summary>
    public static Camera? main => EngineHost.Current.Services.Get<CameraRegistry>().Main;

    /// <summary>The enabled cameras on active objects, in ascending depth.</summary>
    public static Camera[] allCameras => EngineHost.Current.Services.Get<CameraRegistry>().Live.OrderBy(c => c.depth).ToArray();

    /// <summary>
    /// Fills <paramref name="results"/> with the enabled cameras on active objects in ascending depth
    /// (equal depths in the order they came alive), without walking the scenes or allocating.
    /// </summary>
    public static void GetAllCameras(List<Camera> results)
    {
        results.Clear();
        var live = EngineHost.Current.Services.Get<CameraRegistry>().Live;
        for (int i = 0; i < live.Count; i++)
        {
            var cam = live[i];
            int at = results.Count;
            while (at > 0 && results[at - 1].depth > cam.depth) at--;
            results.Insert(at, cam);
        }
    }

    protected override void OnEnable() => Host.Services.Get<CameraRegistry>().Add(this);

    protected override void OnDisable() => Host.Services.Get<CameraRegistry>().Remove(this);

    /// <summary>The camera's pixel rectangle on its target.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = targetTexture?.width ?? Host.Screen.width;
            float h = targetTexture?.height ?? Host.Screen.height;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    public int pixelWidth => (int)pixelRect.width;
    public int pixelHeight => (int)pixelRect.height;

    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.height <= 0 ? 1f : r.width / r.height;
        }
    }

    /// <summary>World to camera space; camera space is right-handed and looks down -Z.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var camToWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(camToWorld, out var worldToCam);
            return worldToCam * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>Camera space to clip space (depth 0..1), row-vector convention.</summary>
    public Matrix4x4 projectionMatrix => orthographic
        ? Matrix4x4.CreateOrthographic(orthographicSize * 2f * aspect, orthographicSize * 2f, nearClipPlane, farClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * Mathf.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var cam = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(cam, 1f), projectionMatrix);
        float w = clip.W == 0 ? 1e-6f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, -cam.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = pixelRect;
        return new Vector3(r.x + v.X * r.width, r.y + v.Y * r.height, v.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ray = ViewportPointToRay(viewport);
        if (orthographic) return ray.GetPoint(viewport.Z);
        // For perspective, z is the distance along the view axis, not along the ray.
        float cos = Vector3.Dot(ray.direction, transform.forward);
        return ray.origin + ray.direction * (viewport.Z / MathF.Max(cos, 1e-6f));
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        var t = transform;
        if (orthographic)
        {
            float halfH = orthographicSize, halfW = orthographicSize * aspect;
            var origin = t.position + t.right * (nx * halfW) + t.up * (ny * halfH);
            return new Ray(origin, t.forward);
        }
        float tanY = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var dir = t.forward + t.right * (nx * tanY * aspect) + t.up * (ny * tanY);
        return new Ray(t.position, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));
}
