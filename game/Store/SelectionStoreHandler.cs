using System.Globalization;

/// <summary>
/// The character selection panel: browse the characters with the arrows; an owned one offers select, any other
/// shows its price and a buy button. Character 0 is owned from the first start.
/// </summary>
public sealed class SelectionStoreHandler : Behaviour
{
    /// <summary>The character models by character index; only the current one is shown.</summary>
    public GameObject[] objectSelected = [];

    /// <summary>The character on display; scene data sets where browsing starts.</summary>
    public int currentSelected;

    public GameObject leftButton = null!;
    public GameObject rightButton = null!;
    public GameObject selectPlayer = null!;
    public GameObject buyPlayer = null!;
    public GameObject costOfPlayer = null!;
    public Text costOfPlayerText = null!;
    public GameObject notEnoughCoins = null!;

    /// <summary>The balance left after the last purchase.</summary>
    public int temp;

    protected override void Start()
    {
        if (StoredSettings.GetInt(StoredKeys.UnlockedPlayer(0)) == 0) StoredSettings.SetInt(StoredKeys.UnlockedPlayer(0), 1);
        delayedLeftRightState();
    }

    /// <summary>The arrows: right passes true, left false. The arrows are hidden at the ends, so the index stays in range.</summary>
    public void leftRightState(bool temp)
    {
        objectSelected[currentSelected].SetActive(false);
        currentSelected += temp ? 1 : -1;
        delayedLeftRightState();
        objectSelected[currentSelected].SetActive(true);
    }

    /// <summary>Updates the arrows for the character on display, then its select or buy state.</summary>
    public void delayedLeftRightState()
    {
        var last = objectSelected.Length - 1;
        if (currentSelected < last)
        {
            leftButton.SetActive(true);
            rightButton.SetActive(true);
        }
        if (currentSelected == 0) leftButton.SetActive(false);
        // At the last character the left arrow keeps whatever state it had.
        if (currentSelected == last) rightButton.SetActive(false);
        checkUnlockedState();
    }

    public void checkUnlockedState()
    {
        if (StoredSettings.GetInt(StoredKeys.UnlockedPlayer(currentSelected)) == 1)
        {
            ShowOwned();
            return;
        }
        costOfPlayer.SetActive(true);
        buyPlayer.SetActive(true);
        selectPlayer.SetActive(false);
        var wallet = StoreScriptHandler.storeScript;
        if (wallet.IsAlive()) costOfPlayerText.Value = wallet.returnCostOfProduct(currentSelected).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Buys the character on display when the balance covers its price; otherwise shows the refusal.</summary>
    public void buyProduct()
    {
        var wallet = StoreScriptHandler.storeScript;
        if (!wallet.IsAlive()) return;
        if (!wallet.buyCurrentProduct(currentSelected))
        {
            notEnoughCoins.SetActive(true);
            return;
        }
        temp = CoinMath.Clamp((long)wallet.getTotalEarnedCoins() - wallet.returnCostOfProduct(currentSelected));
        wallet.setTotalEarnedCoins(temp);
        ShowOwned();
        StoredSettings.SetInt(StoredKeys.UnlockedPlayer(currentSelected), 1);
        if (MainMenuScriptHandler.mmsh.IsAlive()) MainMenuScriptHandler.mmsh.updateCoins();
    }

    /// <summary>Confirms the character on display and opens the level grid.</summary>
    public void selectedPlayer()
    {
        StoredSettings.SetInt(StoredKeys.CurrentSelectedPlayer, currentSelected);
        if (MainMenuScriptHandler.mmsh.IsAlive()) MainMenuScriptHandler.mmsh.showLevelSelection();
    }

    private void ShowOwned()
    {
        costOfPlayer.SetActive(false);
        buyPlayer.SetActive(false);
        selectPlayer.SetActive(true);
    }
}
