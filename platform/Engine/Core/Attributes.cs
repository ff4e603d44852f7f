namespace Engine;

/// <summary>A non-public field that scene data fills and that templates copy, like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute;

/// <summary>A public field or property that is run-time state only: scene data cannot set it and copies do not take it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RuntimeOnlyAttribute : Attribute;

/// <summary>
/// Marks a static method that runs once when the game loads, before the first scene: without parameters, or with
/// the loading <see cref="Runtime"/> as its only one.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnGameLoadAttribute : Attribute;
