namespace Quarn.Tools;

/// <summary>The one dispatcher of the game: the first created stays across scene loads; later copies destroy their objects.</summary>
public class VantorDispatcher : BaseVantorDispatcher
{
    private sealed class Single
    {
        public VantorDispatcher? Current;
    }

    /// <summary>The live dispatcher, or null (also when its object was destroyed or its scene unloaded).</summary>
    public static VantorDispatcher? Current
    {
        get => LibraryState<Single>.Current.Current.OrNull();
        private set => LibraryState<Single>.Current.Current = value;
    }

    protected override void Awake() => Configure();

    protected override void Configure()
    {
        if (Current is null)
        {
            ConfigureSingelton();
            ConfigureEvents();
        }
        else if (Current != this)
        {
            GameObject.Destroy(GameObject);
        }
    }

    protected virtual void ConfigureSingelton()
    {
        Current = this;
        SceneManager.Keep(GameObject);
    }
}
