/// <summary>A data asset of pick input flags; nothing in the game reads or writes it.</summary>
[Serializable]
[SharedAsset]
public sealed class PickableInputData
{
    public bool pickClicked;
    public bool pickHold;
    public bool pickReleased;

    public bool PickClicked { get => pickClicked; set => pickClicked = value; }
    public bool PickHold { get => pickHold; set => pickHold = value; }
    public bool PickReleased { get => pickReleased; set => pickReleased = value; }
}
