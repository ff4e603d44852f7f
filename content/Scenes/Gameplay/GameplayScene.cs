using HushHouse.Scenes.Writing;
using static HushHouse.Scenes.Writing.Build;

namespace HushHouse.Scenes.Gameplay;

/// <summary>The gameplay scene (assets/scenes/Gameplay.json) and the house templates (assets/prefabs/house/).</summary>
public static class GameplayScene
{
    public static Node Scene()
    {
        var assets = House.Materials();
        foreach (var (id, asset) in Levels.Assets()) assets[id] = asset;
        Node[] objects =
        [
            // The bridge's services; the copy of the first scene serves the run and this one removes itself.
            new Node { { "prefab", "bridge/services" } },
            Obj("Lighting", comps: [Comp<SceneLighting>().Set(x => x.AmbientColor, "#1b2030")]),
            Obj("House", children: [.. House.Structure(), Obj("Lamps", children: Fittings.Lamps()), .. Furniture.All(), .. Fittings.Doors(), .. Fittings.Residents()]),
            // Pooled effects at places in the house (an item put down).
            Obj("Effects", comps: [Comp<PlaceEffects>().Set(x => x.putDown,
                Data<PlaceEffects.EffectPool>().Set(x => x.prefab, PrefabRef(Templates.PutDown)).Set(x => x.parent, "/Effects"))]),
            Player.Rig(),
            Levels.Root(),
            Screens.Canvas(),
            PauseSettings.Canvas(),
            Screens.Session_(),
        ];
        foreach (var (id, asset) in Player.Assets()) assets[id] = asset;
        return new Node { { "scene", "Gameplay" }, { "assets", assets }, { "objects", objects } };
    }

    /// <summary>Every file this scene writes, by path below assets/.</summary>
    public static IEnumerable<(string Path, Node Content)> Files()
    {
        yield return ("scenes/Gameplay.json", Scene());
        foreach (var (path, root) in Templates.All()) yield return ($"prefabs/house/{path}.json", root);
    }
}
