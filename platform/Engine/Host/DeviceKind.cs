namespace Engine;

/// <summary>The family of device the game runs on.</summary>
public enum DeviceKind { Unknown, Handheld, Console, Desktop }
