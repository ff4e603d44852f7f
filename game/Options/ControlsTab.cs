using Quarn.Tools;

/// <summary>The settings screen's Controls tab: look, field of view and the movement kind.</summary>
public static class ControlsTab
{
    public const string Name = "Controls";

    public static void Build(Transform page, SettingsWidgets ui)
    {
        var bindings = Runtime.Current.Input.Bindings;
        var sensitivity = ui.FloatRow<FloatInputFieldSlider, float>(page, "MouseSensitivity", "Mouse sensitivity", 0, 0.1f, 5f, bindings.MouseSensitivity);
        sensitivity.decimalsRounding = 2;
        sensitivity.OnValueChanged.Add(v => { Runtime.Current.Input.Bindings.MouseSensitivity = v; PlayerBindings.Save(); });

        var invert = ui.ChoiceRow(page, "InvertY", "Invert look up/down", 1, ["Off", "On"], bindings.InvertY ? 1 : 0);
        invert.onValueChanged.AddListener(i => { Runtime.Current.Input.Bindings.InvertY = i == 1; PlayerBindings.Save(); });

        var fov = ui.FloatRow<IntInputFieldSlider, int>(page, "FieldOfView", "Field of view", 2,
            GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView, GameOptions.FieldOfView ?? GameOptions.DefaultFieldOfView);
        fov.OnValueChanged.Add(v => GameOptions.Store(GameOptions.FieldOfViewKey, v));

        var movement = ui.ChoiceRow(page, "Movement", "Movement", 3, ["Simple", "Advanced"], PlayerRigChoice.Advanced ? 1 : 0);
        movement.onValueChanged.AddListener(i => StoredSettings.SetInt(StoredKeys.AdvancedMovement, i == 1 ? 1 : 0));
    }
}
