using System.Globalization;

/// <summary>Asks for an interstitial each time its object is shown, once the run's showings reach the manager's start count.</summary>
public sealed class InertEnable : Behaviour
{
    /// <summary>Showings of every such object in the run.</summary>
    public static int intime;

    public bool isdelay;

    protected override void OnEnable()
    {
        intime += 1;
        if (isdelay) Invoke(nameof(iv), 0.01f);
        else iv();
    }

    public void iv()
    {
        Log.Info(GameObject.Name + "==onenable" + intime.ToString(CultureInfo.InvariantCulture));
        var manager = ADManager._instance;
        if (manager.IsAlive() && intime >= manager.startAdtime) manager.showInsert();
    }
}
