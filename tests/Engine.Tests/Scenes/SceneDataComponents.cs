/*
 * Supplies the components, assets and value types that test scenes fill from JSON and wire
 * together with references and bound events. TestDoor gathers many kinds of member, and TestSwitch
 * records the operations called on it. Member names serve as JSON keys, with case counting, and
 * appear in expected messages, so renaming one means changing the tests' JSON and texts too.
 */
namespace Engine.Tests;

// Components and data the scene-data tests configure from JSON.

public enum TestDoorState { Closed, Ajar, Open }

/// <summary>
/// The values are powers of two so that names joined by '|' combine without overlap: "Creaks|Glows"
/// is 1 + 4 = 5.
/// </summary>
[Flags]
public enum TestDoorFlags { None = 0, Creaks = 1, Slams = 2, Glows = 4 }

[Serializable]
public sealed class TestHinge
{
    public float angle;
    public Vector3 axis = Vector3.UnitY;
    public GameObject? pivot;
}

/// <summary>An asset defined inline in scene files.</summary>
public sealed class TestSoundSet : EngineObject
{
    public float volume = 1f;
    public string[] clips = [];
    public TestSoundSet? fallback;
}

public sealed class TestDoor : Behaviour
{
    public bool isLocked;
    public float openAngle = 90f;
    public int count;
    public string label = "";
    public TestDoorState state;
    public TestDoorFlags flags;
    public Vector3 axis;
    public Quaternion rest = Quaternion.Identity;
    public Color tint;
    public Color[] palette = [];
    public TestHinge hinge = new();
    public List<int> codes = [];
    public GameObject? panel;
    public TestSwitch? lightSwitch;
    public Transform? pivot;
    public GameObject[] watchers = [];
    public TestSoundSet? sounds;
    public GameObject? spawnTemplate;
    public BoundEvent OnOpen = new();
    public BoundEvent<int> OnCode = new();
    public bool Static { get; set; }
}

public sealed class TestSwitch : Behaviour
{
    public readonly List<string> Heard = [];
    public TestDoor? door;

    /// <summary>
    /// The operations differ in what they take, so that binding an event can be checked against the
    /// argument's type as well as the name.
    /// </summary>
    public void Toggle() => Heard.Add("Toggle");
    public void SetLevel(int level) => Heard.Add($"SetLevel {level}");
    public void SetBrightness(float value) => Heard.Add($"SetBrightness {value}");
    public void Say(string text) => Heard.Add($"Say {text}");
    /// <summary>
    /// The door's object is read here, so a null argument would throw and not be recorded.
    /// </summary>
    public void Point(TestDoor door) => Heard.Add($"Point {door.GameObject.Name}");
    public void Enter(int code) => Heard.Add($"Enter {code}");
}

/// <summary>Writes its call points to a shared list, to check the order objects wake in.</summary>
public sealed class WakeProbe : Behaviour
{
    public string label = "";

    /// <summary>
    /// The label is read at the moment of the call, so it must be filled from scene data before
    /// Awake for the trace to name the object.
    /// </summary>
    protected internal override void Awake() => HeadlessWorld.Trace($"{label}.Awake");
    protected internal override void OnEnable() => HeadlessWorld.Trace($"{label}.OnEnable");
}

/// <summary>Two classes share this simple name, so naming it alone is ambiguous.</summary>
public sealed class TwinBox : Component;

public static class Elsewhere
{
    public sealed class TwinBox : Component;
}
