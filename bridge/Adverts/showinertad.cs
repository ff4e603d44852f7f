using System.Globalization;

/// <summary>
/// Asks for an interstitial when its object is shown: at once, after <see cref="incd"/> seconds, or through the
/// advert timer's real-time delay (<see cref="istime"/>). Type 2 waits 3.5 s the first time; type 3 skips the first showing.
/// </summary>
public sealed class showinertad : Behaviour
{
    /// <summary>Counted showings of every such object in the run (separate from <see cref="InertEnable.intime"/>).</summary>
    public static int intime;

    public bool isdelay = true;
    public float incd = 0.5f;
    public bool istime;
    public int type = 1;

    protected override void OnEnable()
    {
        switch (type)
        {
            case 1:
                intime += 1;
                if (!isdelay) iv();
                else if (istime)
                {
                    if (myadmanager._instance.IsAlive()) myadmanager._instance.insertdelay1 = incd;
                }
                else Invoke(nameof(iv), incd);
                break;
            case 2:
                type = 1;
                Invoke(nameof(iv), 3.5f);
                break;
            case 3:
                type = 1;
                break;
        }
    }

    public void iv()
    {
        Log.Info(GameObject.Name + "==onenable" + intime.ToString(CultureInfo.InvariantCulture));
        var manager = ADManager._instance;
        if (manager.IsAlive() && intime >= manager.startAdtime) manager.showInsert();
    }
}
