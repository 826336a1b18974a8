namespace Engine;

/// <summary>A view into the world: projection, clipping planes, the layers it sees, where on screen it draws and in what order.</summary>
/// <remarks>
/// Cameras draw in ascending <see cref="Depth"/>; each clears its viewport to <see cref="BackgroundColor"/> first. The camera
/// looks along its transform's forward axis (+z) with its up axis (+y) up.
/// </remarks>
public sealed partial class Camera : Behaviour
{
    public bool Orthographic;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView = 60f;

    /// <summary>Half the height of the view in world units (orthographic).</summary>
    public float OrthographicSize = 5f;

    public float NearClipPlane = 0.3f;

    public float FarClipPlane = 1000f;

    /// <summary>The layers drawn, one bit per layer; every layer by default.</summary>
    public int CullingMask = -1;

    /// <summary>Where on screen the camera draws, as fractions of the screen from the bottom-left corner.</summary>
    public Rect Rect = new(0f, 0f, 1f, 1f);

    public float Depth;

    public Color BackgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>The first enabled camera tagged "MainCamera", in the order cameras were enabled; none when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in RenderWorld.Cameras)
            {
                if (camera.CompareTag(Tags.MainCamera))
                {
                    return camera;
                }
            }
            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Cameras;

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => layer is >= 0 and < Layers.Count && (CullingMask & (1 << layer)) != 0;

    protected override void OnEnable() => RenderWorld.Add(this);

    protected override void OnDisable() => RenderWorld.Remove(this);
}
