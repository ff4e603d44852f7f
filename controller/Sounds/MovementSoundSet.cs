using Quarn.Tools;

namespace Trevik;

/// <summary>Footstep sounds for each posture, and the clip a slide plays.</summary>
public class MovementSoundSet : ControllerState.DataSet<SoundSet?>
{
    public AudioClip? slide;

    public AudioClip? Slide { get => slide; set => slide = value; }
}
