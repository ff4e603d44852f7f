/// <summary>
/// The advert timers of a scene: the native icon, refreshed every <see cref="icontimecd"/> real seconds when the
/// manager has more games, and two one-shot interstitial delays (<see cref="insertdelay"/> in game time,
/// <see cref="insertdelay1"/> in real time). These interstitials ignore the manager's start count.
/// </summary>
public sealed class myadmanager : Behaviour
{
    public static myadmanager? _instance;

    public float icontimecd;
    public int x;
    public int y;
    public int s;
    public float insertdelay;
    public float insertdelay1;
    [RuntimeOnly] public float icontime;

    protected override void Awake()
    {
        if (!_instance.IsAlive()) _instance = this;
    }

    protected override void Start() => Invoke(nameof(text), 2.5f);

    public void text()
    {
        var manager = ADManager._instance;
        if (!manager.IsAlive() || !manager.hasMore) return;
        icontime = icontimecd;
        manager.showNative(x, y, s);
    }

    protected override void Update()
    {
        var manager = ADManager._instance;
        if (icontime > 0f)
        {
            icontime -= Time.UnscaledDeltaTime;
            if (icontime <= 0f)
            {
                if (manager.IsAlive()) manager.showNative(x, y, s);
                icontime = icontimecd;
            }
        }
        if (insertdelay > 0f)
        {
            insertdelay -= Time.DeltaTime;
            if (insertdelay <= 0f) Interstitial(manager);
        }
        if (insertdelay1 > 0f)
        {
            insertdelay1 -= Time.UnscaledDeltaTime;
            if (insertdelay1 <= 0f) Interstitial(manager);
        }
    }

    private static void Interstitial(ADManager? manager)
    {
        if (manager.IsAlive()) manager.showInsert();
        Log.Info("===================");
    }
}
