using HushHouse.Scenes.Writing;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>
/// The settings screen of play, opened from the pause screen: the main menu's screen (the same card as
/// assets/scenes/MainMenu.json places) on a canvas of its own, drawn over the gameplay canvas with the menu's look. The pause screen's card hides meanwhile (its shade stays, and so
/// does the pause); Escape or the close button goes back to it.
/// </summary>
public static class PauseSettings
{
    public const string OpenButtonPath = "/Canvas/PauseScreen/Card/Settings";
    private const string Screen = "/SettingsCanvas/SettingsScreen";

    public static Node Canvas() => new()
    {
        { "prefab", "menu/canvas" },
        { "name", "SettingsCanvas" },
        { "overrides", new Node { { "#Canvas", new Node { { "SortOrder", 10 } } }, { "Backdrop", new Node { { "active", false } } } } },
        // The screen's authored texts in the market's language, like every canvas's.
        { "components", new List<Node> { Comp<TranslateObject>() } },
        { "children", new List<Node> { SettingsScreen() } },
    };

    private static Node SettingsScreen() => Obj("SettingsScreen", layer: "UI", active: false, comps: [
        Comp<RectTransform>().Set(x => x.AnchorMin, new double[] { 0, 0 }).Set(x => x.AnchorMax, new double[] { 1, 1 }).Set(x => x.SizeDelta, new double[] { 0, 0 }),
        Comp<SettingsScreen>().Set(x => x.panel, At<RectTransform>(Screen + "/Panel")).Set(x => x.buttonTemplate, Screen + "/ButtonTemplate")
            .Set(x => x.openedFrom, At<Button>(OpenButtonPath)).Set(x => x.coveredDialog, "/Canvas/PauseScreen/Card"),
    ], children: [
        new Node { { "prefab", "menu/dim" }, { "name", "Dim" } },
        new Node { { "prefab", "menu/button" }, { "name", "ButtonTemplate" }, { "active", false } },
        new Node
        {
            { "prefab", "menu/dialog-panel" }, { "name", "Panel" },
            { "overrides", new Node { { "#RectTransform", new Node { { "SizeDelta", new double[] { 1400, 960 } }, { "AnchoredPosition", new double[] { 0, 30 } } } }, { "Title#Text", new Node { { "Value", "Settings" } } } } },
            // The bridge's language and promotion-card rows, which the Language tab takes in.
            { "children", new List<Node> { CloseButton(), new() { { "prefab", "menu/language-options" }, { "name", "LanguageOptions" } } } },
        },
    ]);

    private static Node CloseButton() => new()
    {
        { "prefab", "menu/icon-button" }, { "name", "Close" },
        { "overrides", new Node
            {
                { "#RectTransform", new Node { { "AnchoredPosition", new double[] { -60, -60 } }, { "SizeDelta", new double[] { 96, 96 } },
                    { "AnchorMin", new double[] { 1, 1 } }, { "AnchorMax", new double[] { 1, 1 } } } },
                { "#Image", new Node { { "Color", "#5a2340" } } },
                { "#Button", new Node
                    {
                        { "OnClick", new[] { Call(Levels.Session, nameof(GameplayScript_Handler.playButtonSound)), Call(At<SettingsScreen>(Screen), nameof(global::SettingsScreen.Close)) } },
                        { "Shortcut", "Escape|JoystickButton1" }, // Escape, or the gamepad's B
                        { "ShortcutHint", Screen + "/Panel/Close/Hint#Text" },
                    } },
                { "Icon#Image", new Node { { "Sprite", "asset:pictures/icon-close" }, { "Color", "#ffd36b" } } },
            } },
        // The key's name beside the button, clear of its corner and of the tab row.
        { "children", new List<Node>
            {
                new()
                {
                    { "name", "Hint" }, { "layer", "UI" },
                    { "components", new List<Node>
                        {
                            new() { { "type", "RectTransform" }, { "AnchorMin", new double[] { 0, 0.5 } }, { "AnchorMax", new double[] { 0, 0.5 } },
                                { "Pivot", new double[] { 1, 0.5 } }, { "AnchoredPosition", new double[] { -12, 0 } }, { "SizeDelta", new double[] { 160, 36 } } },
                            new() { { "type", "Text" }, { "Value", "Esc" }, { "FontSize", 28 }, { "Alignment", "MiddleRight" }, { "Color", "#b9b0dd" }, { "RaycastTarget", false } },
                        } },
                },
            } },
    };
}
