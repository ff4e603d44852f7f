namespace Quarn.Tools;

/// <summary>Subscribers to the frame pass of the dispatcher.</summary>
public interface IFrame { void Process(); }

/// <summary>Subscribers to the physics-step pass of the dispatcher.</summary>
public interface IFixedStep { void Process(); }

/// <summary>Subscribers to the after-frame pass of the dispatcher.</summary>
public interface ILateFrame { void Process(); }

/// <summary>Subscribers to the GUI pass of the dispatcher.</summary>
public interface IGui { void Process(); }
