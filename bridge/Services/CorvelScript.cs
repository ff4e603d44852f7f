using System.Globalization;

/// <summary>
/// A once-a-day visit to the phone maker's game centre: the entry button shows on any day of the month other than
/// the one stored at the last visit; when the host confirms the visit, the buttons go and a thank-you toast shows.
/// </summary>
public sealed class CorvelScript : Behaviour
{
    public const string DayKey = "corvel_gamecenter_day";

    /// <summary>Today's date; tests set another clock.</summary>
    public static Func<DateTime> Today = () => DateTime.Now;

    public GameObject? gamecenterLayer;
    public GameObject? btn1;
    public GameObject? btn2;

    protected override void Start()
    {
        var stored = StoredSettings.GetInt(DayKey, 0);
        Log.Info("=======recourdday:" + stored.ToString(CultureInfo.InvariantCulture));
        btn1?.SetActive(Today().Day != stored);
    }

    public void clickbtn() => gamecenterLayer?.SetActive(true);

    public void open()
    {
        if (ADManager._instance.IsAlive()) ADManager._instance.enterCorvelGameCenter(Entered);
    }

    private void Entered()
    {
        Log.Info(" == enter==");
        btn1?.SetActive(false);
        btn2?.SetActive(false);
        if (ADManager._instance.IsAlive()) ADManager._instance.androidToast("恭喜获得奖励");
        StoredSettings.SetInt(DayKey, Today().Day);
    }
}
