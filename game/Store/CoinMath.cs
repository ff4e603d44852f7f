/// <summary>Coin sums that stop at the ends of the stored int instead of wrapping round to the other sign.</summary>
internal static class CoinMath
{
    public static int Clamp(long coins) => (int)Math.Clamp(coins, int.MinValue, int.MaxValue);
}
