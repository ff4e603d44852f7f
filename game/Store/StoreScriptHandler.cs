/// <summary>
/// The coin wallet: keeps the balance in the stored settings, knows what each level pays and what each character
/// costs. One instance serves the whole run; a copy in a later scene removes itself.
/// </summary>
public sealed class StoreScriptHandler : Behaviour
{
    /// <summary>The serving wallet; empty until the first one is created.</summary>
    public static StoreScriptHandler? storeScript;

    /// <summary>The balance as last read from or written to the stored settings.</summary>
    public int totalEarnedCoins;

    /// <summary>Coins paid for completing each level, by level index.</summary>
    public int[] rewardPerLevels = [];

    /// <summary>Price in coins of each character, by character index.</summary>
    public int[] costOfProduct = [];

    protected override void Awake()
    {
        if (storeScript.IsAlive())
        {
            // Keeping a copy would carry its whole scene root along; it is going away anyway.
            GameObject.Destroy(GameObject);
            return;
        }
        storeScript = this;
        SceneManager.Keep(GameObject);
    }

    /// <summary>On the first run only: marks the run and sets the balance to <paramref name="temp"/>.</summary>
    public void firstTimeComing(int temp)
    {
        if (StoredSettings.GetInt(StoredKeys.FirstTimeComing) != 0) return;
        StoredSettings.SetInt(StoredKeys.FirstTimeComing, 1);
        setTotalEarnedCoins(temp);
    }

    public void setTotalEarnedCoins(int temp)
    {
        totalEarnedCoins = temp;
        StoredSettings.SetInt(StoredKeys.TotalCoinsEarned, temp);
    }

    public int getTotalEarnedCoins()
    {
        totalEarnedCoins = StoredSettings.GetInt(StoredKeys.TotalCoinsEarned);
        return totalEarnedCoins;
    }

    public int getRewardOfLevel(int temp) => rewardPerLevels[temp];

    /// <summary>Whether the balance covers character <paramref name="temp"/>'s price. Takes no coins: the caller deducts them.</summary>
    public bool buyCurrentProduct(int temp) => getTotalEarnedCoins() >= costOfProduct[temp];

    public int returnCostOfProduct(int temp) => costOfProduct[temp];
}
