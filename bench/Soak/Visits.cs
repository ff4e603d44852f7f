/*
 * Counts scene changes by comparing the active scene object with the one seen at the previous
 * call. AfterFrame does all the counting; the properties, Opened and ToString only read what it
 * has gathered. A scene that comes and goes between two calls is not counted.
 */
namespace Soak;

/// <summary>Where the run went: every scene opened, levels started, restarts (the gameplay scene opened again) and returns home.</summary>
internal sealed class Visits
{
    private readonly Dictionary<string, int> _opened = new(StringComparer.Ordinal);
    private readonly HashSet<int> _levels = [];
    private Scene? _current;

    public int Restarts { get; private set; }
    public int Homes { get; private set; }
    public int LevelStarts { get; private set; }

    public int Opened(string scene) => _opened.GetValueOrDefault(scene);

    /// <summary>Called after each frame.</summary>
    public void AfterFrame(SceneSystem scenes)
    {
        var active = scenes.ActiveScene;
        // Compared by reference, not by name, so that gameplay replaced by a new gameplay scene
        // object still counts as a restart.
        if (ReferenceEquals(active, _current)) return;
        var previous = _current?.Name;
        _current = active;
        _opened[active.Name] = Opened(active.Name) + 1;
        if (active.Name == "Gameplay")
        {
            LevelStarts++;
            _levels.Add(StoredSettings.GetInt("SelectedLevel"));
            if (previous == "Gameplay") Restarts++;
        }
        if (active.Name == "MainMenu" && previous == "Gameplay") Homes++;
    }

    public override string ToString() =>
        $"scenes opened: {string.Join(", ", _opened.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}"))}; " +
        $"level starts {LevelStarts} (levels {string.Join(", ", _levels.Order())}), restarts {Restarts}, returns home {Homes}";
}
