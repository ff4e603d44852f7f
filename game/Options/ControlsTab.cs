using Quarn.Tools;

/// <summary>
/// The settings screen's Controls tab, in two columns: the look (mouse and gamepad sensitivity, invert-Y, field of
/// view) and the body ("Advanced movement", run and lean held or toggled, head bob, camera sway and breathing).
/// </summary>
public static class ControlsTab
{
    public const string Name = "Controls";

    public static void Build(Transform page, SettingsWidgets ui)
    {
        string[] offOn = [LocalText.Get("Off"), LocalText.Get("On")];
        var bindings = PlayerBindings.Current;
        var sensitivity = ui.FloatRow<FloatInputFieldSlider, float>(page, "MouseSensitivity", LocalText.Get("Mouse sensitivity"), 0, 0.1f, 5f, bindings.MouseSensitivity);
        sensitivity.decimalsRounding = 2;
        sensitivity.OnValueChanged.Add(v => { PlayerBindings.Current.MouseSensitivity = v; PlayerBindings.Save(); });

        var stick = ui.FloatRow<FloatInputFieldSlider, float>(page, "GamepadSensitivity", LocalText.Get("Gamepad look sensitivity"), 1, 0.1f, 5f, bindings.GamepadLookSensitivity);
        stick.decimalsRounding = 2;
        stick.OnValueChanged.Add(v => { PlayerBindings.Current.GamepadLookSensitivity = v; PlayerBindings.Save(); });

        var invert = ui.ChoiceRow(page, "InvertY", LocalText.Get("Invert look up/down"), 2, offOn, bindings.InvertY ? 1 : 0);
        invert.onValueChanged.AddListener(i => { PlayerBindings.Current.InvertY = i == 1; PlayerBindings.Save(); });

        var fov = ui.FloatRow<IntInputFieldSlider, int>(page, "FieldOfView", LocalText.Get("Field of view"), 3,
            GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView, GameOptions.FieldOfView ?? GameOptions.DefaultFieldOfView);
        fov.OnValueChanged.Add(v => GameOptions.Store(GameOptions.FieldOfViewKey, v));

        // Applies from the next level on: the player's controller is chosen when the player wakes.
        var movement = ui.ChoiceRow(page, "AdvancedMovement", LocalText.Get("Advanced movement (next level)"), 4, offOn, PlayerRigChoice.Advanced ? 1 : 0);
        movement.onValueChanged.AddListener(i => StoredSettings.SetInt(StoredKeys.AdvancedMovement, i == 1 ? 1 : 0));

        Toggle(ui, page, "HoldOrToggle", LocalText.Get("Run and lean"), 5, [LocalText.Get("Hold"), LocalText.Get("Toggle")], PlayerOptions.ToggleHeldKey, PlayerOptions.ToggleHeld);
        Toggle(ui, page, "HeadBob", LocalText.Get("Head bob"), 6, offOn, PlayerOptions.HeadBobKey, PlayerOptions.HeadBob);
        Toggle(ui, page, "CameraMotion", LocalText.Get("Camera sway and breathing"), 7, offOn, PlayerOptions.CameraMotionKey, PlayerOptions.CameraMotion);

        string[] look = ["MouseSensitivity", "GamepadSensitivity", "InvertY", "FieldOfView"];
        string[] body = ["AdvancedMovement", "HoldOrToggle", "HeadBob", "CameraMotion"];
        for (var i = 0; i < look.Length; i++) SettingsWidgets.StackRow(page, look[i], 0, i);
        for (var i = 0; i < body.Length; i++) SettingsWidgets.StackRow(page, body[i], 1, i);
    }

    /// <summary>A two-way option of the player's, told to the player in play at once.</summary>
    private static void Toggle(SettingsWidgets ui, Transform page, string name, string caption, int row, string[] options, string key, bool on) =>
        ui.ChoiceRow(page, name, caption, row, options, on ? 1 : 0).onValueChanged.AddListener(i => PlayerOptions.Set(key, i == 1));
}
