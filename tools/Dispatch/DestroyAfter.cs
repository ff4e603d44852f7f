using System.Collections;

namespace Quarn.Tools;

/// <summary>Destroys its own object <see cref="time"/> seconds of game time after it starts.</summary>
public class DestroyAfter : Behaviour
{
    [SceneField] private float time;

    public float Time
    {
        get => time;
        set => time = value > 0f ? value : 0f;
    }

    protected override void Start() => StartRoutine(Procedure());

    private IEnumerator Procedure()
    {
        yield return Wait.Seconds(time > 0f ? time : 0f);
        GameObject.Destroy(GameObject);
    }
}
