namespace Kit.Tests;

/// <summary>
/// The shared headless world with the camera rig built as the kit expects it:
/// CameraRig (look, eye point) / Pitch / Camera. With a player, the rig sits under Player (capsule, movement, input).
/// </summary>
public sealed partial class KitWorld : HeadlessWorld
{
    public const float EyeHeight = 1.65f;

    public CameraInputData CameraInput { get; } = new();
    public MovementInputData MovementInput { get; } = new();
    public InteractionInputData InteractionInput { get; } = new();

    public CameraController Look { get; private set; } = null!;
    public Transform Pitch { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;

    /// <summary>Only the look rig and the input reader, standing at the origin: CameraRig / Pitch / Camera.</summary>
    public KitWorld SpawnLook(Action<CameraController>? configure = null)
    {
        var rig = BuildLook(null, configure, activate: true);
        AddInputHandler(rig);
        return this;
    }

    private GameObject BuildLook(Transform? parent, Action<CameraController>? configureLook, bool activate)
    {
        var rig = parent is null ? new GameObject("CameraRig") : new GameObject("CameraRig", parent);
        rig.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        Pitch = new GameObject("Pitch", rig.Transform).Transform;
        var cameraObject = new GameObject("Camera", Pitch);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.FieldOfView = 70f;

        // Look is configured before its creation call reads the camera and the record.
        rig.SetActive(false);
        Look = rig.AddComponent<CameraController>();
        Look.camInputData = CameraInput;
        Look.sensitivity = new Vector2(2f, 2f);
        Look.smoothAmount = new Vector2(1000f, 1000f);
        Look.lookAngleMinMax = new Vector2(-80f, 85f);
        Look.cameraZoom.zoomFOV = 30f;
        Look.cameraZoom.zoomTransitionDuration = 0.25f;
        Look.cameraZoom.runFOV = 80f;
        Look.cameraZoom.runTransitionDuration = 0.25f;
        Look.cameraZoom.runReturnTransitionDuration = 0.25f;
        configureLook?.Invoke(Look);
        if (activate) rig.SetActive(true);
        return rig;
    }

    private void AddInputHandler(GameObject go)
    {
        var input = go.AddComponent<InputHandler>();
        input.cameraInputData = CameraInput;
        input.movementInputData = MovementInput;
        input.interactionInputData = InteractionInput;
    }

    public Vector3 EyeLocal => Look.Transform.LocalPosition;
}
