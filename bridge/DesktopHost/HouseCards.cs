/// <summary>What the desktop host's promotion cards show: the game's own characters and rooms, never anyone else's.</summary>
public static class HouseCards
{
    public readonly record struct Card(string Title, string Line, string Picture);

    public static readonly Card[] All =
    [
        new("Mia", "The babysitter. Quick on the stairs.", "pictures/title-emblem"),
        new("Grandpa Otto", "Has seen every trick a baby knows.", "pictures/title-emblem"),
        new("Robo-Nanny", "Never sleeps. Never blinks.", "pictures/title-emblem"),
        new("Teddy", "Big, soft, and surprisingly brave.", "pictures/title-emblem"),
        new("A night of babysitting", "New rooms wait behind every door of Hush House.", "pictures/coin"),
    ];
}
