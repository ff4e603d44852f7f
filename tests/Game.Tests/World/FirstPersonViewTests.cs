/*
 * Checks that activating the hands puts them and everything below them on the first-person layer,
 * while their parent camera keeps its own. The bottle stays inactive after the hands are shown, so
 * the walk down the hierarchy must include inactive children and what hangs under them.
 */
namespace Game.Tests.World;

public class FirstPersonViewTests
{
    [Fact]
    public void The_hands_and_every_held_copy_even_one_not_shown_yet_go_on_the_first_person_layer()
    {
        using var world = new GameWorld();
        var camera = GameWorld.Object("Camera");
        var hands = GameWorld.Object("Hands", active: false, parent: camera.Transform);
        var arm = GameWorld.Object("RightHand", parent: hands.Transform);
        var held = GameWorld.Object("HeldBottle", active: false, parent: arm.Transform);
        var cap = GameWorld.Object("Cap", parent: held.Transform);
        hands.AddComponent<FirstPersonView>();

        hands.SetActive(true);

        Assert.All(new[] { hands, arm, held, cap }, o => Assert.Equal(Layers.FirstPerson, o.Layer));
        Assert.Equal(Layers.Default, camera.Layer); // the view itself is drawn as before
        Assert.Equal("First Person", Layers.LayerToName(Layers.FirstPerson));
    }
}
