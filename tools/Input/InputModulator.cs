namespace Quarn.Tools;

/// <summary>
/// An asset mapping platform families to input modules. A new modulator lists the four families with no module;
/// stored asset data replaces them.
/// </summary>
public abstract class InputModulator : EngineObject
{
    [SceneField] protected DeployablePlatform[] platforms =
    [
        new("PC", [
            RuntimePlatform.WindowsEditor, RuntimePlatform.WindowsPlayer,
            RuntimePlatform.MacOSEditor, RuntimePlatform.MacOSPlayer,
            RuntimePlatform.LinuxEditor, RuntimePlatform.LinuxPlayer]),
        new("Mobile", [RuntimePlatform.Android, RuntimePlatform.IPhone, RuntimePlatform.Tizen]),
        new("XBOX", [RuntimePlatform.XboxOne]),
        new("PS4", [RuntimePlatform.PlayStation4]),
    ];

    /// <summary>Scene data may leave the list out (null): then there are no entries.</summary>
    public DeployablePlatform[] Platforms => platforms ??= [];

    /// <summary>The type of module this modulator hands out.</summary>
    public abstract Type ModuleType { get; }

    /// <summary>One family's entry: the runtime platforms it covers and the module used on them.</summary>
    [Serializable]
    public class DeployablePlatform
    {
        [SceneField] protected string name = "";
        [SceneField] protected InputModule? module;
        [SceneField] protected RuntimePlatform[] supportedPlatforms = [];

        public DeployablePlatform(string name, RuntimePlatform[] supportedPlatforms)
        {
            this.name = name;
            this.supportedPlatforms = supportedPlatforms;
        }

        protected DeployablePlatform() { }

        public string Name => name;

        [RuntimeOnly]
        public InputModule? Module
        {
            get => module;
            set => module = value;
        }

        public IReadOnlyList<RuntimePlatform> SupportedPlatforms => supportedPlatforms;

        /// <summary>Whether the platform the game runs as, asked now, is one of this entry's.</summary>
        public bool IsCurrentPlatform => Array.IndexOf(supportedPlatforms ?? [], App.Platform) >= 0;
    }
}

/// <summary>A modulator whose modules are of type <typeparamref name="T"/>.</summary>
public abstract class InputModulator<T> : InputModulator where T : InputModule
{
    public override Type ModuleType => typeof(T);

    /// <summary>
    /// The module of the first entry that lists the running platform, initialised again on every call; null when no
    /// entry lists it or that entry has no module (later entries are not tried). A module of another type is an
    /// invalid cast.
    /// </summary>
    public virtual T? GetCurrentModule()
    {
        foreach (var entry in Platforms)
        {
            if (entry is null || !entry.IsCurrentPlatform) continue;
            var module = entry.Module;
            if (!module.IsAlive()) return null;
            module.Init();
            return (T)module;
        }
        return null;
    }
}
