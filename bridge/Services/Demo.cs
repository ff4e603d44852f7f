/*
 * Forwards button presses to the shared advert manager through null-conditional calls, so a press
 * does nothing while there is no manager. The reward count is its only stored state: read on
 * waking, then raised, saved and shown again when the manager calls back after a rewarded video.
 * The other callbacks only write to the log.
 */
using System.Globalization;

/// <summary>A development panel with one button per advert-manager call, and a counter that rewarded videos raise.</summary>
public sealed class Demo : Behaviour
{
    public const string CounterKey = "gooditme";

    public Text? goodnum;
    public Text? btnName;
    public GameObject? menu;
    public GameObject? nativeImg;

    /// <summary>
    /// Looked up afresh on each use, so a manager that appears or goes later is noticed.
    /// </summary>
    private static ADManager? Manager => ADManager._instance.OrNull();

    // A phone lets the screen rotate freely here; a desktop window has no orientation to free.
    protected override void Awake()
    {
        ShowCounter(StoredSettings.GetInt(CounterKey, 0));
    }

    protected override void Start()
    {
        // Both delays count from here, so the menu goes at two seconds and returns at four.
        Invoke(nameof(hide), 2f);
        Invoke(nameof(show), 4f);
    }

    public void hide() => menu?.SetActive(false);

    public void show() => menu?.SetActive(true);

    public void showInsert() => Manager?.showInsertIdIndex(1);

    public void showInsertid(string id) => Manager?.showInsertId(id);

    public void showInsertVideo() => Manager?.showFullScreenVideo();

    public void showInsertSize() => Manager?.showInsertCloseSize(50);

    /// <summary>
    /// Null takes the failure callback's place, so a failed showing changes nothing here.
    /// </summary>
    public void showVideo() => Manager?.showVideo(Rewarded, null);

    private void Rewarded()
    {
        Log.Info("这里写获得奖励的方法");
        // Counts from the stored value, not the label: 4 stored gives 5, nothing stored gives 1.
        var count = StoredSettings.GetInt(CounterKey, 0) + 1;
        StoredSettings.SetInt(CounterKey, count);
        ShowCounter(count);
    }

    public void showNativeImg() => nativeImg?.SetActive(true);

    public void nativeImageBtnClicked() => Manager?.nativeImageBtnClicked();

    public void showNative() => Manager?.showNative(30, 10, 40);

    public void hidNative() => Manager?.hideNative();

    public void showBanner() => Manager?.showBanner(BannerClosed);

    private void BannerClosed() => Log.Info("=onclose==");

    public void hideBanner() => Manager?.hideBanner();

    public void onEvent() => Manager?.onEvent("enterGame");

    public void haoping() => Manager?.haoping();

    public void slts() => Manager?.showslts(16, null);

    public void more() => Manager?.more();

    public void yszc() => Manager?.yizc();

    public void exitgame() => Manager?.exitGame();

    public void enterGameCenter() => Manager?.enterCorvelGameCenter(GameCentreEntered);

    private void GameCentreEntered() => Log.Info("获得奖励");

    private void ShowCounter(int count)
    {
        // Without a live label only the display is skipped; Rewarded has already stored the count.
        if (goodnum.IsAlive()) goodnum.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
