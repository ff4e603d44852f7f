namespace Trevik;

/// <summary>One step length in metres for each posture.</summary>
public class ControllerStepLengthSet : ControllerState.DataSet<float>
{
    public ControllerStepLengthSet()
    {
        walk = 1.5f;
        crouch = 0.65f;
        prone = 0.35f;
        sprint = 1.8f;
    }
}
