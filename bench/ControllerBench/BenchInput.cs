namespace ControllerBench;

/// <summary>Full forward input and a slow turn, so the bodies walk in circles round the house; the look can be switched off.</summary>
public sealed class BenchInput : ControllerInputModule
{
    public Vector2 Walk { get; set; } = new(0, 1);
    public float Turn { get; set; } = 0.5f;

    public override void Process()
    {
        Move = Walk;
        Look = new Vector2(Turn, 0);
    }
}
