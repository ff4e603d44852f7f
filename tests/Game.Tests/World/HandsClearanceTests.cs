/*
 * Places walls around an eye at the origin and checks how far the arms are drawn back from them.
 * The constructor builds the camera, hands and two arms, and each test adds its wall, runs the
 * world and compares DrawnBack and the arms' local positions with values worked out from the
 * geometry. The tests share the rest positions and the reach, so a change to either moves the
 * expected results too.
 */
namespace Game.Tests.World;

/// <summary>The first-person arms drawing back from what is in front of the eye (the eye at the origin, looking along +z).</summary>
public class HandsClearanceTests : IDisposable
{
    private const float Reach = 0.7f;
    private static readonly Vector3 RightRest = new(0.24f, 0.035f, -0.05f);
    private static readonly Vector3 LeftRest = new(-0.28f, 0f, -0.07f);

    private readonly GameWorld _world = new();
    private readonly HandsClearance _hands;
    private readonly Transform _right;
    private readonly Transform _left;

    public HandsClearanceTests()
    {
        var eye = GameWorld.Object("Camera").Transform;
        // The hands stay inactive until the arms stand at rest and the eye and reach are set, so
        // the component wakes with its setup complete.
        var hands = GameWorld.Object("Hands", active: false, parent: eye);
        hands.Transform.LocalPosition = new Vector3(0f, -0.26f, 0.42f);
        _right = GameWorld.Object("RightHand", parent: hands.Transform).Transform;
        _right.LocalPosition = RightRest;
        _left = GameWorld.Object("LeftHand", parent: hands.Transform).Transform;
        _left.LocalPosition = LeftRest;
        _hands = hands.AddComponent<HandsClearance>();
        _hands.eye = eye;
        _hands.reach = Reach;
        hands.SetActive(true);
    }

    public void Dispose() => _world.Dispose();

    private static GameObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = GameWorld.Object("wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>Where the wall stands and how far the arms end up drawn back (the reach less the nearest hit).</summary>
    public static TheoryData<string, float> Walls => new()
    {
        { "nothing in front", 0f },
        { "a wall 0.3 m ahead", Reach - 0.3f },
        { "a wall just beyond the reach", 0f },
        { "a wall 0.25 m to the right, along the view", Reach - 0.25f / MathF.Sin(MathF.Atan2(0.6f, 1f)) },
    };

    /// <summary>
    /// "nothing in front" matches no case and so adds no wall. Each centre lies half the 0.1 m
    /// thickness behind the wanted face: 0.35 m for a face at 0.3 m, and 0.77 m for one at 0.72 m,
    /// 2 cm past the reach.
    /// </summary>
    private static void Build(string name)
    {
        switch (name)
        {
            case "a wall 0.3 m ahead": Wall(new Vector3(0f, 0f, 0.3f + 0.05f), new Vector3(4f, 4f, 0.1f)); break;
            case "a wall just beyond the reach": Wall(new Vector3(0f, 0f, Reach + 0.02f + 0.05f), new Vector3(4f, 4f, 0.1f)); break;
            // The face is at x = 0.25. A ray leaning 0.6 sideways for each 1 forward, about 31°,
            // meets it after 0.25 / 0.514 = 0.486 m, which leaves 0.214 m to draw back.
            case "a wall 0.25 m to the right, along the view": Wall(new Vector3(0.25f + 0.05f, 0f, 0f), new Vector3(0.1f, 4f, 4f)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Walls))]
    public void The_arms_draw_back_and_down_by_as_much_as_they_would_reach_into_a_wall(string name, float back)
    {
        Build(name);
        _world.RunFor(1f);

        Assert.Equal(back, _hands.DrawnBack, 3);
        // The arms sink 0.6 m for each metre they draw back: 0.4 m back goes with 0.24 m down.
        var offset = new Vector3(0f, -0.6f * back, -back);
        Assert.True(Vector3.Distance(RightRest + offset, _right.LocalPosition) < 1e-3f, $"right arm at {_right.LocalPosition}");
        Assert.True(Vector3.Distance(LeftRest + offset, _left.LocalPosition) < 1e-3f, $"left arm at {_left.LocalPosition}");
    }

    [Fact]
    public void The_arms_glide_back_at_their_speed_and_return_to_rest_once_the_wall_is_gone()
    {
        var wall = Wall(new Vector3(0f, 0f, 0.2f + 0.05f), new Vector3(4f, 4f, 0.1f));
        _world.RunFrames(6, 1f / 60f);
        // Six frames make a tenth of a second, so the arms have moved a tenth of their speed. The
        // wall's face at 0.2 m asks for 0.5 m in all, which must lie further than that for the
        // glide to show.
        Assert.Equal(6 * _hands.speed / 60f, _hands.DrawnBack, 3); // not in one jump: 2.5 m a second

        _world.RunFor(1f);
        Assert.Equal(Reach - 0.2f, _hands.DrawnBack, 3);

        GameObject.DestroyNow(wall);
        _world.RunFor(1f);
        Assert.Equal(0f, _hands.DrawnBack, 3);
        Assert.Equal(RightRest, _right.LocalPosition);
    }
}
