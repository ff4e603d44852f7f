namespace Quarn.Tools;

/// <summary>A named tab of a <see cref="TabMenu"/>: the menu object it shows and, optionally, the button that opens it.</summary>
[Serializable]
public class Tab
{
    public string name = "";
    public GameObject? menu;
    public Button? Button { get; set; }

    public Tab() { }

    public Tab(string name, GameObject? menu)
    {
        this.name = name;
        this.menu = menu;
    }

    public void SetVisibility(bool visible)
    {
        if (menu.IsAlive()) menu!.SetActive(visible);
    }
}
