namespace Engine.Tests.Ui;

/// <summary>Input the tests drive by hand; edges last one frame.</summary>
internal sealed class FakeUiInput : IUiInput
{
    private readonly HashSet<string> _shortcuts = [];
    private string _typed = "";

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    public bool CursorLocked { get; set; }
    public MoveDirection Move { get; set; }
    public bool SubmitPressed { get; set; }
    public bool CancelPressed { get; set; }
    public ReadOnlySpan<char> TypedText => _typed;
    public EditKeys EditKeys { get; set; }

    public bool ShortcutPressed(string name) => _shortcuts.Contains(name);
    /// <summary>How shortcuts are shown, as the bindings would have it; a name not in it shows as itself.</summary>
    public Dictionary<string, string> Labels { get; } = [];

    public string ShortcutLabel(string name) => Labels.GetValueOrDefault(name, name);
    public void UseShortcut(string name) { }

    public void PressShortcut(string name) => _shortcuts.Add(name);
    public void Type(string text) => _typed = text;

    /// <summary>Clears the one-frame edges.</summary>
    public void EndFrame()
    {
        PointerPressed = PointerReleased = SubmitPressed = CancelPressed = false;
        Move = MoveDirection.None;
        EditKeys = EditKeys.None;
        _typed = "";
        _shortcuts.Clear();
    }
}

/// <summary>A headless world with one canvas and a hand-driven input.</summary>
internal sealed class UiWorld : IDisposable
{
    private readonly TestWorld _world = new();

    public UiWorld(int width = 1280, int height = 720)
    {
        Runtime.Rendering.SetScreenSize(width, height);
        Runtime.Ui.Input = Input;
        CanvasObject = new GameObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Scaler = CanvasObject.AddComponent<CanvasScaler>();
    }

    public Runtime Runtime => _world.Runtime;
    public FakeUiInput Input { get; } = new();
    public GameObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }

    /// <summary>An element under <paramref name="parent"/> (the canvas by default) at a rectangle given by anchors, pivot, position and size.</summary>
    public RectTransform Element(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent ?? CanvasObject.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A centred element of a given size at a position from the canvas centre.</summary>
    public RectTransform Box(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        Element(name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, size, parent);

    /// <summary>Moves the pointer to a screen point given y up from the bottom (as rectangles are), for one frame.</summary>
    public void PointAt(Vector2 screenPointYUp)
    {
        Input.PointerPosition = new Vector2(screenPointYUp.X, Runtime.Rendering.ScreenHeight - screenPointYUp.Y);
    }

    public void Click(Vector2 screenPointYUp)
    {
        PointAt(screenPointYUp);
        Input.PointerPressed = Input.PointerHeld = true;
        Step();
        Input.PointerHeld = false;
        Input.PointerReleased = true;
        Step();
    }

    public void Step()
    {
        Runtime.Step(1f / 60f);
        Input.EndFrame();
    }

    public void Dispose() => _world.Dispose();
}
