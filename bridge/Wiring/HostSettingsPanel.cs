/// <summary>
/// The desktop host's part of the settings dialog: the language (English or 中文, stored for the next start,
/// because the language is fixed for a run by the market) and the promotion-card switch (at once). It hides
/// itself under any other host. A small piece of its own, so it can move to another settings screen whole.
/// </summary>
public sealed class HostSettingsPanel : Behaviour
{
    public Image? englishButton;
    public Image? chineseButton;
    public Text? promotionState;
    public Color chosenColor = new(1f, 0.79f, 0.29f);
    public Color otherColor = new(0.231f, 0.184f, 0.478f);

    private static DesktopHost? Host => NativeHost.Attached as DesktopHost;

    protected override void OnEnable()
    {
        if (Host is null)
        {
            GameObject.SetActive(false);
            return;
        }
        Show();
    }

    public void chooseEnglish() => Store(gnhw.EN);

    public void chooseChinese() => Store(Host?.Settings.StoredMarket is gnhw.APP ? gnhw.APP : gnhw.CN);

    public void togglePromotionCards()
    {
        if (Host is not { } host) return;
        host.Settings.PromotionCards = !host.Settings.PromotionCards;
        if (!host.Settings.PromotionCards) host.Overlay.HideBanner();
        host.SaveSettings(host.Settings.StoredMarket ?? host.Settings.Market);
        Show();
    }

    private void Store(gnhw market)
    {
        if (Host is not { } host) return;
        host.SaveSettings(market);
        Show();
    }

    private void Show()
    {
        if (Host is not { } host) return;
        var chinese = (host.Settings.StoredMarket ?? host.Settings.Market) != gnhw.EN;
        if (englishButton.IsAlive()) englishButton.Color = chinese ? otherColor : chosenColor;
        if (chineseButton.IsAlive()) chineseButton.Color = chinese ? chosenColor : otherColor;
        if (promotionState.IsAlive()) promotionState.Value = LocalText.Get(host.Settings.PromotionCards ? "On" : "Off");
    }
}
