/*
 * Shows one held object at a time in the first-person hands and passes the washing state to the
 * animator. Start gathers the children of ThingsParent in child order, and the methods that pick
 * an object by index rely on that list. Scene data or other code sets ObjectToActivate and
 * AnimationCounter before the calls that read them.
 */
using System.Collections;

/// <summary>The first-person hands: the washing animation and which held object is shown.</summary>
public sealed class ControllerManager : Behaviour
{
    public static ControllerManager? CM;

    public GameObject? Player;
    [RuntimeOnly] public Animator? Anim;
    public GameObject? ThingsParent;
    [RuntimeOnly] public GameObject[] ThingsinHand = [];
    public int AnimationCounter;
    public int ObjectToActivate;
    [RuntimeOnly] public bool hasPicked;

    protected override void Start()
    {
        // A living instance keeps its place; a later one takes over only once that one is gone.
        if (!CM.IsAlive()) CM = this;
        Anim = Player?.GetComponent<Animator>();
        if (ThingsParent is null) return;
        var parent = ThingsParent.Transform;
        ThingsinHand = new GameObject[parent.ChildCount];
        for (var i = 0; i < ThingsinHand.Length; i++) ThingsinHand[i] = parent.GetChild(i).GameObject;
    }

    /// <summary>Sets the hand-washing parameters; the shipped hands' animator declares none, so it changes no pose there.</summary>
    public void SetAnimState()
    {
        Anim?.SetInteger("Washing", AnimationCounter);
        Anim?.SetInteger("Thing in hand", 0);
        StartRoutine(Handwashed());
    }

    public void Thinginhand() => SceneItemActivator();

    public void SceneItemActivator()
    {
        foreach (var thing in ThingsinHand) thing.SetActive(false);
        // The index must lie within the children: with three, 0 to 2.
        ThingsinHand[ObjectToActivate].SetActive(true);
        hasPicked = true;
    }

    public void Interection()
    {
        // hasPicked stays true although the hands are now empty.
        foreach (var thing in ThingsinHand) thing.SetActive(false);
    }

    /// <summary>
    /// Index 2 is the third child, so reordering the children changes what this hides.
    /// </summary>
    public void Door_light_Interection() => ThingsinHand[2].SetActive(false);

    private IEnumerator Handwashed()
    {
        // hasPicked is read after the wait, so a pick-up during these ten seconds counts.
        yield return Wait.Seconds(10f);
        if (hasPicked) Log.Info("isActive");
    }
}
