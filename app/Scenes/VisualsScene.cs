using System.Numerics;
using Engine;
using Kits.Effects;
using Lumenforge.Characters;

namespace Lumenforge.App.Scenes;

/// <summary>
/// The effects test scene: a spark burst, a skinned arm bent at the elbow, a video on a raw image, and a floating cube
/// whose shadow falls on the floor, at places the screenshot test knows; beside them an outlined sphere, a half-dissolved
/// capsule, a video on a quad, a segmented health bar and a primitive humanoid wearing skinned sleeves rebound onto its
/// bones by name. Further emitters make it a particle load.
/// </summary>
internal static class VisualsScene
{
    public const string ClipName = "showtime_parte1";
    public static readonly Color Sky = new(0.32f, 0.45f, 0.62f);
    public static readonly Color ArmColor = new(0.15f, 0.35f, 0.95f);
    public static readonly Color SparkColor = new(1f, 0.5f, 0.1f, 0.6f);
    public static readonly Vector3 SparksAt = new(-4f, 3.6f, 0f);
    public static readonly Vector3 ShoulderAt = new(3.6f, 3.3f, 0f);
    public static readonly Vector3 CubeAt = new(0f, 1.8f, 1f);
    public static readonly Vector3 OutlinedAt = new(-2.6f, 0.7f, -2.5f);
    public static readonly Color OutlineColor = new(1f, 0.9f, 0.1f);

    /// <summary>The viewport of the corner camera whose far plane shows a video behind the floating cube.</summary>
    public static readonly Rect FarPlaneViewport = new(0.76f, 0.06f, 0.2f, 0.22f);

    /// <summary>The raw image's rectangle from the screen's top-right corner (offset of its centre, size).</summary>
    public static readonly Vector2 ScreenOffset = new(-190f, -120f);
    public static readonly Vector2 ScreenSize = new(320f, 180f);

    public static void Build(string contentFolder, bool particles = true)
    {
        QualitySettings.ShadowDistance = 30f;
        SceneParts.Sun(new Vector3(55f, -35f, 0f));
        var floor = SceneParts.Primitive("Floor", PrimitiveType.Plane, Vector3.Zero, new Material(MaterialShader.Lit, new Color(0.75f, 0.75f, 0.72f)));
        floor.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        SceneParts.Primitive("Floating Cube", PrimitiveType.Cube, CubeAt, new Material(MaterialShader.Lit, new Color(0.9f, 0.2f, 0.15f)));
        BuildArm();
        BuildKitSamples(contentFolder);
        BuildDressedHumanoid();
        if (particles)
        {
            BuildSparks();
            BuildLoad();
        }
        var camera = SceneParts.Camera("Main Camera", new Vector3(0f, 3f, -9f), new Vector3(0f, 1.2f, 0f));
        camera.BackgroundColor = Sky;
        BuildFarPlaneCamera(contentFolder);
        BuildScreen(contentFolder);
    }

    /// <summary>How far the arm's "Bulge" blend shape, at full weight, pushes the upper arm's middle outward.</summary>
    public const float BulgeDepth = 0.12f;

    // Two bones, shoulder and elbow, under one tube; the elbow is bent a right angle so the forearm points along +x, and
    // a blend shape at full weight swells the upper arm.
    static void BuildArm()
    {
        var shoulder = new GameObject("Shoulder").Transform;
        shoulder.Position = ShoulderAt;
        var elbow = new GameObject("Elbow").Transform;
        elbow.SetParent(shoulder, false);
        elbow.LocalPosition = -Vector3.UnitY;
        var arm = new GameObject("Arm").AddComponent<SkinnedMeshRenderer>();
        arm.Transform.Position = ShoulderAt;
        arm.SharedMesh = LimbMesh.Build(1f, 1f, 0.2f, sides: 16);
        arm.SharedMaterial = new Material(MaterialShader.Lit, ArmColor);
        arm.Bones = [shoulder, elbow];
        arm.RootBone = shoulder;
        arm.SharedMesh.BindPoses = arm.BindPosesFromCurrentPose();
        arm.SharedMesh.AddBlendShape("Bulge", Bulge(arm.SharedMesh));
        arm.SetBlendShapeWeight(0, 100f);
        elbow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    }

    // Outward along each vertex's normal, most at the middle of the upper arm and none at the shoulder or the elbow.
    static Vector3[] Bulge(Mesh mesh)
    {
        var vertices = mesh.VertexData;
        var normals = mesh.NormalData;
        var offsets = new Vector3[vertices.Length];
        for (int i = 0; i < offsets.Length; i++)
        {
            float along = -vertices[i].Y;
            offsets[i] = along < 1f ? normals[i] * (BulgeDepth * MathF.Sin(along * MathF.PI)) : Vector3.Zero;
        }
        return offsets;
    }

    // Sleeves bound to a spare humanoid's arms, then moved onto the shown humanoid's bones of the same names.
    static void BuildDressedHumanoid()
    {
        var body = new GameObject("Dressed Humanoid");
        body.Transform.SetPositionAndRotation(new Vector3(6.5f, 0f, 1.5f), Rotations.Euler(0f, 200f, 0f));
        var model = PrimitiveHumanoid.Build(body.Transform, new Color(0.95f, 0.85f, 0.6f)).Transform;

        var spare = new GameObject("Garment Skeleton");
        spare.SetActive(false);
        var skeleton = PrimitiveHumanoid.Build(spare.Transform).Transform;
        var garment = new GameObject("Skinwear-Sleeves");
        var sleeve = new Material(MaterialShader.Lit, new Color(0.6f, 0.2f, 0.75f));
        foreach (var side in (ReadOnlySpan<string>)["Left", "Right"])
        {
            var upper = skeleton.Find($"Hips/Spine/Chest/{side}UpperArm")!;
            var skin = new GameObject($"{side}Sleeve").AddComponent<SkinnedMeshRenderer>();
            skin.Transform.SetParent(garment.Transform, false);
            skin.Transform.Position = upper.Position;
            skin.SharedMesh = LimbMesh.Build(0.28f, 0.22f, 0.07f);
            skin.SharedMaterial = sleeve;
            skin.Bones = [upper, upper.Find($"{side}LowerArm")];
            skin.RootBone = upper;
            skin.SharedMesh.BindPoses = skin.BindPosesFromCurrentPose();
            skin.RebindBones(model);
        }
        garment.Transform.SetParent(model, false);
        EngineObject.Destroy(spare);
    }

    static void BuildKitSamples(string contentFolder)
    {
        var sphere = SceneParts.Primitive("Outlined Sphere", PrimitiveType.Sphere, OutlinedAt, new Material(MaterialShader.Lit, new Color(0.2f, 0.75f, 0.3f)));
        sphere.Transform.LocalScale = new Vector3(1.4f);
        var highlight = sphere.AddComponent<HighlightEffect>();
        highlight.OutlineColor = OutlineColor;
        highlight.OutlineWidth = 0.06f;
        highlight.SetHighlighted(true);

        var dissolving = new Material(MaterialShader.Dissolve, new Color(0.7f, 0.3f, 0.8f));
        dissolving.SetFloat(Material.ThresholdProperty, 0.45f);
        SceneParts.Primitive("Dissolving Capsule", PrimitiveType.Capsule, new Vector3(2f, 1f, -2.5f), dissolving);

        var quad = SceneParts.Primitive("Video Quad", PrimitiveType.Quad, new Vector3(-5.5f, 1.4f, 2.5f), new Material(MaterialShader.Unlit, Color.White));
        quad.Transform.LocalScale = new Vector3(2.4f, 1.35f, 1f);
        // The player plays on enable, once its clip is set.
        quad.SetActive(false);
        var player = quad.AddComponent<VideoPlayer>();
        player.clip = LoadClip(contentFolder, "showTime-repeat");
        player.isLooping = true;
        player.renderMode = VideoRenderMode.Renderer;
        player.target = quad.GetComponent<MeshRenderer>();
        quad.SetActive(true);
    }

    // A corner camera looking up at the floating cube: its sky is a video on the camera's far plane.
    static void BuildFarPlaneCamera(string contentFolder)
    {
        var corner = SceneParts.Camera("Far Plane Camera", new Vector3(0f, 0.6f, -3f), CubeAt + new Vector3(0f, 0.8f, 0f), Tags.Untagged);
        corner.Rect = FarPlaneViewport;
        corner.Depth = 1f;
        corner.BackgroundColor = Color.Black;
        corner.GameObject.SetActive(false);
        var player = corner.GameObject.AddComponent<VideoPlayer>();
        player.clip = LoadClip(contentFolder, "showtime_parte2");
        player.isLooping = true;
        player.renderMode = VideoRenderMode.CameraFarPlane;
        player.targetCamera = corner;
        corner.GameObject.SetActive(true);
    }

    static void BuildSparks()
    {
        var sparks = Emitter("Sparks", SparksAt, ParticleShape.Sphere, ParticleBlendMode.Additive, SparkColor);
        sparks.Duration = 1f;
        sparks.RateOverTime = 0f;
        sparks.Bursts = [new ParticleBurst(0f, 60, cycles: 2, interval: 0.5f)];
        sparks.ShapeRadius = 0.3f;
        sparks.StartSpeed = new ParticleRange(0.4f, 1.1f);
        sparks.StartLifetime = new ParticleRange(1.2f, 1.5f);
        sparks.StartSize = new ParticleRange(0.25f, 0.45f);
        sparks.ColorOverLifetime = [new ParticleColorKey(0f, Color.White), new ParticleColorKey(1f, new Color(1f, 0.3f, 0f, 0f))];
    }

    // Emitters behind the subjects that keep about a thousand more particles alive, for the frame-rate comparison.
    static void BuildLoad()
    {
        var fountain = Emitter("Fountain", new Vector3(-1.5f, 0f, 6f), ParticleShape.Cone, ParticleBlendMode.Alpha, new Color(0.7f, 0.85f, 1f, 0.8f));
        fountain.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        fountain.RateOverTime = 300f;
        fountain.StartSpeed = new ParticleRange(4f, 6f);
        fountain.StartLifetime = 2f;
        fountain.StartSize = 0.15f;
        fountain.ShapeAngle = 12f;
        fountain.ShapeRadius = 0.1f;
        fountain.GravityModifier = 0.5f;
        fountain.SimulationSpace = ParticleSimulationSpace.World;

        var smoke = Emitter("Smoke", new Vector3(5f, 0.2f, 6f), ParticleShape.Box, ParticleBlendMode.Alpha, new Color(0.5f, 0.5f, 0.55f, 0.5f));
        smoke.Transform.Rotation = Rotations.Euler(-90f, 0f, 0f);
        smoke.RateOverTime = 100f;
        smoke.StartSpeed = 0.6f;
        smoke.StartLifetime = 4f;
        smoke.StartSize = 0.6f;
        smoke.SizeOverLifetime = AnimationCurve.Linear(0f, 0.5f, 1f, 2f);
        smoke.ColorOverLifetime = [new ParticleColorKey(0f, Color.White), new ParticleColorKey(1f, Color.Clear)];
    }

    static ParticleSystem Emitter(string name, Vector3 at, ParticleShape shape, ParticleBlendMode blend, Color color)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = at;
        var system = gameObject.AddComponent<ParticleSystem>();
        system.Shape = shape;
        system.BlendMode = blend;
        system.StartColor = color;
        system.MaxParticles = 2000;
        return system;
    }

    // The tutorial's first clip on a raw image in the top-right corner of a screen canvas in pixels.
    static void BuildScreen(string contentFolder)
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        var screen = new GameObject("Video Screen", typeof(RectTransform));
        screen.Transform.SetParent(canvas.Transform, false);
        var rect = screen.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        rect.SizeDelta = ScreenSize;
        rect.AnchoredPosition = ScreenOffset;
        var image = screen.AddComponent<RawImage>();
        screen.SetActive(false);
        var player = screen.AddComponent<VideoPlayer>();
        player.clip = LoadClip(contentFolder);
        player.isLooping = true;
        player.renderMode = VideoRenderMode.Image;
        player.target = image;
        screen.SetActive(true);

        var bar = new GameObject("Health Bar", typeof(RectTransform));
        bar.Transform.SetParent(canvas.Transform, false);
        var barRect = bar.GetComponent<RectTransform>()!;
        barRect.AnchorMin = barRect.AnchorMax = Vector2.Zero;
        barRect.SizeDelta = new Vector2(300f, 24f);
        barRect.AnchoredPosition = new Vector2(180f, 40f);
        var health = bar.AddComponent<SegmentedHealthBar>();
        health.Segments = 10;
        health.Value = 0.65f;
    }

    /// <summary>A clip read from the content folder's videos (by default the one the raw image plays).</summary>
    public static VideoClip LoadClip(string contentFolder, string name = ClipName) =>
        VideoClipReader.Read(name, File.ReadAllText(Path.Combine(contentFolder, "videos", name + ".json")));
}
