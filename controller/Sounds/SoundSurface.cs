namespace Trevik;

/// <summary>Marks a floor (an object with a collider) with the movement sounds of its surface.</summary>
public class SoundSurface : Behaviour
{
    public MovementSoundSet? set;

    public MovementSoundSet? Set { get => set; set => this.set = value; }
}
