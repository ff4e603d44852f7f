namespace HushHouse;

/// <summary>
/// A small lit room made in code: a red cube in front of the camera, a lamp above it, walls and a floor merged as
/// static geometry. The window tests draw it with the lamp on and off.
/// </summary>
internal static class DemoScenes
{
    public const string Lit = "DemoRoom";
    public const string Dark = "DemoRoomDark";

    public static void Register(SceneSystem scenes)
    {
        scenes.Register(900, Lit, new CodeScene(_ => Build(lampOn: true)));
        scenes.Register(901, Dark, new CodeScene(_ => Build(lampOn: false)));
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
