namespace Quarn.Tools;

/// <summary>
/// Named tabs of which exactly one shows. Navigating past either end wraps; a menu without tabs ignores it.
/// Removing a tab keeps the index on the same tab, or on the one before a removed current tab.
/// </summary>
public class TabMenu : Behaviour
{
    [SceneField] protected int index;
    [SceneField] protected List<Tab> tabs = [];

    public int Index => index;
    public List<Tab> Tabs => tabs;

    public string[] TabsNames => tabs.GetArrayOf(static tab => tab.name);

    public int Add(string name, GameObject? menu)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException("Tab With Name " + name + " Already Added");
        tabs.Add(new Tab(name, menu));
        return tabs.Count - 1;
    }

    public bool Remove(string name, bool destroyMenu)
    {
        var at = IndexOf(name);
        if (at < 0) throw new ArgumentException("No Tab With Name " + name + " Was Found");
        if (destroyMenu && tabs[at].menu.IsAlive()) GameObject.Destroy(tabs[at].menu!);
        tabs.RemoveAt(at);
        if (tabs.Count == 0) index = 0;
        else if (at < index) index--;
        else if (at == index) NavigateTo(Math.Max(0, at - 1));
        return true;
    }

    /// <summary>Makes <paramref name="button"/> the one that opens tab <paramref name="index"/>.</summary>
    public void InitButton(Button button, int index)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, tabs.Count);
        tabs[index].Button = button;
        button.OnClick.AddListener(() => NavigateTo(index));
    }

    /// <summary>Shows tab <paramref name="newIndex"/> (past the last gives the first, below the first the last) and selects its button.</summary>
    public void NavigateTo(int newIndex)
    {
        if (tabs.Count == 0) return;
        var last = tabs.Count - 1;
        newIndex = newIndex > last ? 0 : newIndex < 0 ? last : newIndex;
        var button = tabs[newIndex].Button;
        if (button.IsAlive()) EventSystem.Current.SetSelectedGameObject(button!.GameObject);
        for (var i = 0; i < tabs.Count; i++) tabs[i].SetVisibility(i == newIndex);
        index = newIndex;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < tabs.Count; i++)
            if (tabs[i].name == name) return i;
        return -1;
    }
}
