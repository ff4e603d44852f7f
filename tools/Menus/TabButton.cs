namespace Quarn.Tools;

/// <summary>Makes the button on its object open tab <see cref="index"/> of <see cref="menu"/>.</summary>
public class TabButton : Behaviour
{
    [SceneField] protected TabMenu? menu;
    [SceneField] protected int index;

    public TabMenu? Menu { get => menu; set => menu = value; }
    public int Index { get => index; set => index = value; }

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (menu.IsAlive() && button.IsAlive()) menu!.InitButton(button!, index);
        else Log.Warning("TabButton On (" + GameObject.Name + ") Needs A TabMenu And A Button");
    }
}
