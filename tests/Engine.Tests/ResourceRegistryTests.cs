/*
 * Checks that a resource registry caches by path and requested type together: a loader callback
 * records what it makes, and that record is compared with what repeated, differently spelled and
 * pre-registered requests return.
 */
namespace Engine.Tests;

public sealed class ResourceRegistryTests
{
    [Fact]
    public void One_path_serves_a_texture_and_a_sprite_each_made_once_and_a_registered_asset_still_leaves_other_types_to_loaders()
    {
        var registry = new ResourceRegistry();
        var made = new List<(string, Type)>();
        registry.AddLoader((path, type) =>
        {
            // Null means this loader has nothing for the path, which is why the "fonts/none"
            // request further down ends in null.
            if (!path.StartsWith("pictures/", StringComparison.Ordinal)) return null;
            made.Add((path, type));
            var texture = new Texture(4, 4) { Name = path };
            return type == typeof(Sprite) ? new Sprite(path, texture, 0, 0, 4, 4) : texture;
        });

        var texture = registry.Load<Texture>("pictures/coin");
        var sprite = registry.Load<Sprite>("pictures/coin");
        Assert.NotNull(texture);
        Assert.NotNull(sprite);
        Assert.Same(texture, registry.Load<Texture>("/pictures/coin"));
        Assert.Same(sprite, registry.Load<Sprite>("pictures\\coin"));
        Assert.Equal([("pictures/coin", typeof(Texture)), ("pictures/coin", typeof(Sprite))], made);
        Assert.Null(registry.Load<Sprite>("fonts/none"));

        // A texture registered by code is what a texture request gets; a sprite of that path still comes from the loader.
        var own = new Texture(2, 2) { Name = "own" };
        registry.Register("pictures/moon", own);
        Assert.Same(own, registry.Load<Texture>("pictures/moon"));
        Assert.NotNull(registry.Load<Sprite>("pictures/moon"));
        // Two entries come from the coin and one from the moon sprite; the moon texture came from
        // Register, so the loader was not asked for it.
        Assert.Equal(3, made.Count);
        Assert.True(registry.Contains("pictures/coin"));
        Assert.Equal(2, registry.LoadAll<Sprite>().Length);
    }
}
