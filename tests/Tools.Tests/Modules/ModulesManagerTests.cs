/*
 * Checks how a modules manager collects modules from a tree of objects, hands them a shared link
 * and searches their objects for components. RecordingModule writes its object name and type into
 * the Inits list of the Root it is linked to, so that list shows which modules were initialised
 * and in what order. The Names helper renders a manager's list in the same name:type form, which
 * lets a test compare the two as strings. The objects of a test live in the ToolsWorld made for it
 * and disposed after it.
 */
namespace Tools.Tests.Modules;

public sealed class Root : Behaviour
{
    /// <summary>
    /// Filled by the modules themselves during Init, so its order is the order of initialisation.
    /// </summary>
    [RuntimeOnly] public List<string> Inits { get; } = [];
}

public class RecordingModule : QuarnModule<Root>
{
    public override void Init(Root link)
    {
        // The base call has to come first because it sets Link. The next line goes through Link
        // and not the parameter, so it would fail if the link had not been stored.
        base.Init(link);
        Link.Inits.Add(Name + ":" + GetType().Name);
    }
}

/// <summary>
/// As a subtype it is collected by a search for RecordingModule, while a search for OtherModule
/// leaves plain RecordingModules out.
/// </summary>
public sealed class OtherModule : RecordingModule;

/// <summary>
/// Not a module, so a manager can reach it only through a module that sits on the same object.
/// </summary>
public sealed class Marker : Behaviour;

public sealed class RootModules : QuarnModulesManager<RecordingModule, Root>;

public sealed class ModulesManagerTests : IDisposable
{
    private readonly ToolsWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static string Names(IEnumerable<RecordingModule> modules) => string.Join(",", modules.Select(m => m.Name + ":" + m.GetType().Name));

    [Fact]
    public void Modules_are_collected_depth_first_with_inactive_objects_and_disabled_modules()
    {
        var root = new GameObject("root");
        var rootComponent = root.AddComponent<Root>();
        root.AddComponent<RecordingModule>();
        var child = new GameObject("child", root.Transform); // no modules of its own
        var grandchild = new GameObject("grandchild", child.Transform);
        grandchild.AddComponent<RecordingModule>().Enabled = false;
        grandchild.AddComponent<OtherModule>();
        var inactive = new GameObject("inactive", root.Transform);
        inactive.AddComponent<RecordingModule>();
        inactive.SetActive(false);
        // Added last but expected second: the modules of one object are listed together before the
        // walk goes down to its children.
        root.AddComponent<OtherModule>();

        var modules = new RootModules();
        modules.AddAll(root);
        Assert.Equal("root:RecordingModule,root:OtherModule,grandchild:RecordingModule,grandchild:OtherModule,inactive:RecordingModule", Names(modules.List));

        modules.Init(rootComponent);
        Assert.Same(rootComponent, modules.Link);
        Assert.All(modules.List, m => Assert.Same(rootComponent, m.Link));
        // Equal strings mean that Init ran once for each listed module, the disabled and the
        // inactive ones included, and in list order.
        Assert.Equal(Names(modules.List), string.Join(",", rootComponent.Inits));
    }

    [Fact]
    public void AddAll_of_a_subtype_collects_only_that_type()
    {
        var root = new GameObject("a");
        root.AddComponent<RecordingModule>();
        root.AddComponent<OtherModule>();
        var modules = new RootModules();
        modules.AddAll<OtherModule>(root);
        Assert.Equal("a:OtherModule", Names(modules.List));
    }

    [Fact]
    public void Adding_a_module_twice_fails_with_its_message_and_keeps_the_ones_before()
    {
        var go = new GameObject("a");
        var first = go.AddComponent<RecordingModule>();
        var second = go.AddComponent<OtherModule>();
        var modules = new RootModules();
        // Null and an empty collection are both accepted and add nothing.
        modules.Add<RecordingModule>(null);
        modules.Add<RecordingModule>([]);
        Assert.Empty(modules.List);

        // The modules go in one by one, so second and first are already listed when the repeated
        // second throws. The list stays [second, first], in argument order and not in component
        // order.
        var e = Assert.Throws<ArgumentException>(() => modules.Add<RecordingModule>([second, first, second]));
        Assert.Equal("Trying to add module of type OtherModule But It Was Already Added To The Modules List", e.Message);
        Assert.Equal([second, first], modules.List);

        // Collecting the same root twice fails on its first module.
        var again = new RootModules();
        again.AddAll(go);
        Assert.Throws<ArgumentException>(() => again.AddAll(go));
        Assert.Equal(2, again.List.Count);
    }

    [Fact]
    public void A_destroyed_module_stops_the_walk_with_its_index_and_the_manager_name()
    {
        var go = new GameObject("a");
        var first = go.AddComponent<RecordingModule>();
        var gone = go.AddComponent<OtherModule>();
        var last = go.AddComponent<RecordingModule>();
        var modules = new RootModules();
        modules.Add<RecordingModule>([first, gone, last]);
        // Destroying the component does not take it out of the manager's list, so ForAll meets the
        // dead entry at index 1: first has been visited by then and last is not reached.
        GameObject.DestroyNow(gone);

        var visited = new List<RecordingModule>();
        var e = Assert.Throws<NullReferenceException>(() => modules.ForAll(visited.Add));
        Assert.Equal("Module At Index 1 Inside A RootModules Is Null", e.Message);
        Assert.Equal([first], visited);
    }

    [Fact]
    public void Find_looks_for_any_component_on_the_modules_objects_in_list_order()
    {
        var root = new GameObject("a");
        root.AddComponent<RecordingModule>();
        root.AddComponent<OtherModule>();
        var marker = root.AddComponent<Marker>();
        var child = new GameObject("child", root.Transform);
        child.AddComponent<RecordingModule>();
        var childMarker = child.AddComponent<Marker>();
        var bare = new GameObject("bare", root.Transform);
        bare.AddComponent<Marker>(); // no module here: never found

        var modules = new RootModules();
        modules.AddAll(root);
        Assert.Same(marker, modules.Find<Marker>());
        // Modules are components too, so Find can return one of them.
        Assert.Same(root.GetComponent<OtherModule>(), modules.Find<OtherModule>());
        Assert.Null(modules.Find<Camera>());
        // Two modules on one object reach its marker twice; it is listed once.
        Assert.Equal([marker, childMarker], modules.FindAll<Marker>());
        Assert.Empty(modules.FindAll<Camera>());
    }
}
