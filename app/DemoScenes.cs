namespace HushHouse;

/// <summary>
/// Scenes made in code for the window tests. The demo room: a red cube in front of the camera, a lamp above it,
/// walls and a floor merged as static geometry, drawn with the lamp on and off. The particle demo: an orange
/// burst in the dark with a glowing post standing in front of its middle.
/// </summary>
internal static class DemoScenes
{
    public const string Lit = "DemoRoom";
    public const string Dark = "DemoRoomDark";
    public const string Particles = "DemoParticles";

    public static bool IsDemo(string name) => name is Lit or Dark or Particles;

    public static void Register(SceneSystem scenes)
    {
        scenes.Register(900, Lit, new CodeScene(_ => Build(lampOn: true)));
        scenes.Register(901, Dark, new CodeScene(_ => Build(lampOn: false)));
        scenes.Register(902, Particles, new CodeScene(_ => BuildParticles()));
    }

    private static void Build(bool lampOn)
    {
        RenderSettings.AmbientLight = new Color(0.06f, 0.06f, 0.08f);

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 1.5f, -4f);
        camera.AddComponent<Camera>().FieldOfView = 60f;

        var plaster = new Material("Plaster", new Color(0.75f, 0.72f, 0.66f));
        var floorboards = new Material("Floor", new Color(0.45f, 0.3f, 0.18f));
        var room = new GameObject("Room");
        Piece(room, "Floor", Mesh.Plane, floorboards, new Vector3(0, 0, 0), Vector3.Zero, new Vector3(0.8f, 1f, 0.8f));
        Piece(room, "Back wall", Mesh.Cube, plaster, new Vector3(0, 1.5f, 4f), Vector3.Zero, new Vector3(8f, 3f, 0.2f));
        Piece(room, "Left wall", Mesh.Cube, plaster, new Vector3(-4f, 1.5f, 0), Vector3.Zero, new Vector3(0.2f, 3f, 8f));
        Piece(room, "Right wall", Mesh.Cube, plaster, new Vector3(4f, 1.5f, 0), Vector3.Zero, new Vector3(0.2f, 3f, 8f));
        Piece(room, "Ceiling", Mesh.Cube, plaster, new Vector3(0, 3.1f, 0), Vector3.Zero, new Vector3(8f, 0.2f, 8f));

        var cube = new GameObject("Red Cube");
        cube.Transform.Position = new Vector3(0f, 1.5f, 0f);
        cube.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        cube.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.Material = new Material("Red", new Color(0.9f, 0.1f, 0.08f));

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-1.8f, 0.5f, 0.8f);
        var ballRenderer = ball.AddComponent<MeshRenderer>();
        ballRenderer.Mesh = Mesh.Sphere;
        ballRenderer.Material = new Material("Blue", new Color(0.15f, 0.3f, 0.9f));

        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 2.8f, -1.5f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.9f, 0.75f);
        light.Intensity = 1.6f;
        light.Range = 9f;
        light.Enabled = lampOn;
        var bulb = lamp.AddComponent<MeshRenderer>();
        bulb.Mesh = Mesh.Sphere;
        bulb.Material = new Material("Bulb", Color.White) { Emission = lampOn ? new Color(1f, 0.95f, 0.8f) : Color.Black };
        lamp.Transform.LocalScale = new Vector3(0.15f, 0.15f, 0.15f);
    }

    private static void BuildParticles()
    {
        RenderSettings.AmbientLight = new Color(0.02f, 0.02f, 0.03f);

        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -4f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.BackgroundColor = new Color(0.02f, 0.02f, 0.03f);

        // A ball of sparks that keeps bursting and drifting down, fading as it goes. Set up while inactive, so
        // its first burst starts with these settings.
        var sparks = new GameObject("Sparks");
        sparks.SetActive(false);
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.Shape = ParticleShape.Sphere;
        burst.Radius = 0.35f;
        burst.Burst = 160;
        burst.Rate = 40f;
        burst.Duration = 2f;
        burst.Lifetime = 2f;
        burst.StartSpeed = 0.6f;
        burst.StartSize = 0.3f;
        burst.Gravity = 0.4f;
        burst.StartColor = new Color(1f, 0.55f, 0.1f);
        sparks.SetActive(true);

        // Opaque and nearer than the sparks: the particles behind it must stay hidden.
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(0f, 0f, -1f);
        post.Transform.LocalScale = new Vector3(0.12f, 3f, 0.12f);
        var renderer = post.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.Material = new Material("Glow", Color.Black) { Emission = new Color(0.15f, 0.35f, 1f) };
    }

    private static void Piece(GameObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.Static = true;
    }
}
