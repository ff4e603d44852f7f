using System.Collections;

/// <summary>
/// Describes one level to the session: spawn point, objectives, the optional opening cut scene and the time
/// allotted, which it hands to the level's countdown.
/// </summary>
public sealed class LevelModel_Handler : Behaviour
{
    /// <summary>The level's fade, played by <see cref="FadeScreen"/>.</summary>
    public PlayableDirector? fadeScreen;

    public string primaryObjective = "";

    /// <summary>Entry 0 shows when the level starts; later ones through <see cref="ShowSecondaryObjective"/>.</summary>
    public string[] secondaryObjectives = [];

    public bool containsCutScene;

    /// <summary>Set when the player skips the cut scene; the cut-scene routine then ends without doing anything.</summary>
    public bool skipCutScene;

    /// <summary>Seconds of game time from the start of the cut-scene routine to its end.</summary>
    public float cutSceneDuration;

    public BoundEvent onCutSceneEndEvent = new();

    /// <summary>Seconds allotted for the level; copied into the countdown.</summary>
    public float timeAloted;

    public TimerScript timerScript = null!;
    public Transform spawnpoint = null!;

    protected override void Start()
    {
        var session = GameplayScript_Handler.gsh;
        timerScript.time = timeAloted;
        if (!session.IsAlive()) return;
        timerScript.timerText = session.timerText;
        session.secondaryObjText.Value = LocalText.Get(secondaryObjectives[0]);
        session.player.Position = spawnpoint.Position;
        session.player.Rotation = spawnpoint.Rotation;
    }

    /// <summary>The cut scene: waits its duration, then (unless skipped) shows the buttons and the objective and fires the end event.</summary>
    public IEnumerator cutSceneCalled()
    {
        yield return Wait.Seconds(Time.DesignedWait(cutSceneDuration));
        if (skipCutScene) yield break;
        EndCutScene();
    }

    public void ShowSecondaryObjective(int temp)
    {
        var session = GameplayScript_Handler.gsh;
        if (session.IsAlive()) session.secondaryObjText.Value = LocalText.Get(secondaryObjectives[temp]);
    }

    /// <summary>Skips the cut scene: the buttons, the objective dialog (once per session) and the end event follow at once.</summary>
    public void skipCutSceneHandler()
    {
        skipCutScene = true;
        EndCutScene();
    }

    public void FadeScreen() => fadeScreen?.Play();

    private void EndCutScene()
    {
        var session = GameplayScript_Handler.gsh;
        if (session.IsAlive())
        {
            session.showButtons();
            session.ObjectiveDialoug();
        }
        onCutSceneEndEvent.Invoke();
    }
}
