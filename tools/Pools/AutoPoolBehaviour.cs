namespace Quarn.Tools;

/// <summary>Holds an <see cref="AutoPoolController"/> so that scene data can configure it.</summary>
public class AutoPoolBehaviour : Behaviour
{
    public AutoPoolController controller = new();

    public AutoPoolController Controller => controller;
}
