namespace Kit.Tests;

/// <summary>The physical side of the test world: a floor, static boxes and the player body.</summary>
public sealed partial class KitWorld
{
    private GameObject? _floor;

    public GameObject Player { get; private set; } = null!;
    public CharacterController Capsule { get; private set; } = null!;
    public FirstPersonController Controller { get; private set; } = null!;

    /// <summary>A static box, optionally turned about the x axis (positive tips its far end up when seen along +z).</summary>
    public GameObject Box(string name, Vector3 centre, Vector3 size, float pitchDegrees = 0f)
    {
        EnsureFloor();
        return AddBox(name, centre, size, pitchDegrees);
    }

    private void EnsureFloor()
    {
        if (_floor is not null) return;
        _floor = AddBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), 0f);
    }

    private static GameObject AddBox(string name, Vector3 centre, Vector3 size, float pitchDegrees)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.Transform.Rotation = Euler.ToQuaternion(pitchDegrees, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return go;
    }

    /// <summary>Builds the player at <paramref name="position"/>; <paramref name="configure"/> sets its tuning before it starts.</summary>
    public KitWorld SpawnPlayer(Vector3 position, Action<FirstPersonController, CameraController>? configure = null)
    {
        EnsureFloor();
        Player = new GameObject("Player");
        Player.Transform.Position = position;
        Capsule = Player.AddComponent<CharacterController>();
        Capsule.Height = 1.8f;
        Capsule.Radius = 0.3f;
        Capsule.SlopeLimit = 45f;
        Capsule.StepOffset = 0.3f;

        var rig = BuildLook(Player.Transform, configureLook: null, activate: false);
        AddInputHandler(Player);

        Controller = Player.AddComponent<FirstPersonController>();
        Controller.movementInputData = MovementInput;
        Controller.walkSpeed = 3f;
        Controller.runSpeed = 5.5f;
        Controller.crouchSpeed = 1.5f;
        Controller.crouchTransitionDuration = 0.3f;
        Controller.smoothInputSpeed = 10f;
        Controller.smoothVelocitySpeed = 10f;
        Controller.smoothFinalDirectionSpeed = 10f;
        Controller.smoothRotateSpeed = 1000f;
        configure?.Invoke(Controller, Look);
        rig.SetActive(true);
        return this;
    }
}
