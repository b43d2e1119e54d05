namespace Wildkin.Game;

/// <summary>
/// Coin arithmetic. The store holds a 32-bit count; a payment that would carry it past the
/// largest value stops there instead of wrapping round to a large debt. Every change to the
/// coins (a won level, the growth bar, a watched video, a purchase) goes through here.
/// </summary>
public static class Coins
{
    /// <summary><paramref name="total"/> plus <paramref name="amount"/> (negative to spend), held within the 32-bit range.</summary>
    public static int Add(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);
}
