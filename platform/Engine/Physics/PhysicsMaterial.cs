namespace Engine;

/// <summary>How two surfaces' friction or bounciness values make the value of their contact.</summary>
public enum PhysicsMaterialCombine { Average, Minimum, Multiply, Maximum }

/// <summary>
/// Surface properties of a collider. Shared by reference between colliders (an asset); changes apply from the
/// next physics step. Friction 0 on either side (with the default minimum-wins rule of the pair) slides freely.
/// </summary>
[SharedAsset]
public sealed class PhysicsMaterial
{
    private float _dynamicFriction = 0.6f;
    private float _staticFriction = 0.6f;
    private float _bounciness;

    public string Name { get; set; } = "";

    public float DynamicFriction { get => _dynamicFriction; set { _dynamicFriction = NonNegative(value, nameof(DynamicFriction)); Changes++; } }
    public float StaticFriction { get => _staticFriction; set => _staticFriction = NonNegative(value, nameof(StaticFriction)); }

    /// <summary>0 = no bounce, 1 = fully elastic.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set { Guard.Finite(value, nameof(Bounciness)); _bounciness = Math.Clamp(value, 0f, 1f); Changes++; }
    }

    public PhysicsMaterialCombine FrictionCombine { get; set; } = PhysicsMaterialCombine.Average;
    public PhysicsMaterialCombine BounceCombine { get; set; } = PhysicsMaterialCombine.Average;

    /// <summary>Bumped when any material's friction or bounciness, or any collider's material, changes.</summary>
    internal static uint Changes;

    /// <summary>The friction and bounciness a contact uses when no collider has a material.</summary>
    internal static readonly PhysicsMaterial Default = new();

    private static float NonNegative(float value, string name)
    {
        Guard.Finite(value, name);
        if (value < 0f) throw new ArgumentException($"{name} cannot be negative, got {value}.", name);
        return value;
    }

    /// <summary>Combines two values; the rule with the higher rank (average &lt; minimum &lt; multiply &lt; maximum) wins.</summary>
    internal static float Combine(float a, PhysicsMaterialCombine ra, float b, PhysicsMaterialCombine rb) =>
        (PhysicsMaterialCombine)Math.Max((int)ra, (int)rb) switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
}
