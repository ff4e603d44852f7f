namespace Quarn.Tools;

/// <summary>A set of clips of which one is played at random (footsteps, bursts, creaks).</summary>
public class SoundSet : EngineObject
{
    [SceneField] protected AudioClip[] clips = [];

    public SoundSet() { }

    public SoundSet(params AudioClip[] clips) => this.clips = clips;

    public IReadOnlyList<AudioClip> Clips => clips ??= [];

    /// <summary>A uniformly chosen clip; an empty set is the null-argument error of <see cref="QuarnTools.List.GetRandomIndex"/>.</summary>
    public AudioClip RandomClip => QuarnTools.List.GetRandom(clips ??= []);
}
