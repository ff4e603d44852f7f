using Quarn.Tools;

namespace Trevik;

/// <summary>Names the controller input module for each deployable platform.</summary>
public class ControllerInputModulator : InputModulator<ControllerInputModule>;
