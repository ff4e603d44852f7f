namespace HushHouse.Scenes.Gameplay;

/// <summary>The hands' actions: the animator's states and the triggers that play them.</summary>
public static class HandAction
{
    public const string Reach = "reach", Give = "give", Open = "open";

    public static readonly string[] All = [Reach, Give, Open];
}
