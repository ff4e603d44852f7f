/// <summary>The kinds of interactable items; stored as 32-bit integers in scene data.</summary>
public enum InteractItems
{
    BabyBottle = 0,
    Diaper = 1,
    Ring = 2,
    Feeder = 3,
    Baby = 4,
    Toy1 = 5,
    Toy2 = 6,
    Book = 7,
    ChocoloateCake = 8,
    /// <summary>Not targetable: looking at it is like looking at nothing.</summary>
    DeadBaby = 9,
    KillerBaby = 10,
    /// <summary>Where a held item is put down.</summary>
    DropPlace = 11,
    /// <summary>Shows the door label.</summary>
    Door = 12,
    Stick = 13,
    cat = 14,
    Eyedrops = 15,
    soother = 16,
    /// <summary>Nothing is targeted.</summary>
    Nothing = 17,
}
