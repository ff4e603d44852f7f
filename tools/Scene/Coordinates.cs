/*
 * Captures a transform's position and rotation in a record and writes them back through
 * CoordinatesTools. Both directions work in world or local space, with world as the default. The
 * record does not remember which space it was read in, so the caller must pass the same one to
 * ApplyCoords to restore the pose.
 */
namespace Quarn.Tools;

/// <summary>A position and a rotation, taken from and put back onto transforms.</summary>
[Serializable]
public class Coordinates
{
    public Vector3 position;
    /// <summary>
    /// Starts as identity because a default quaternion is all zeros, which is not a rotation.
    /// </summary>
    public Quaternion rotation = Quaternion.Identity;

    public Coordinates() { }

    public Coordinates(Transform transform) : this(transform, Space.World) { }

    /// <summary>
    /// A space other than World is read as local, matching the branch in ApplyCoords.
    /// </summary>
    public Coordinates(Transform transform, Space space)
    {
        position = space == Space.World ? transform.Position : transform.LocalPosition;
        rotation = space == Space.World ? transform.Rotation : transform.LocalRotation;
    }

    public Coordinates(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    /// <summary>The origin with no turn; a new record each time, so changing one never changes another.</summary>
    public static Coordinates Zero => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>
    /// Only a view of rotation: reading converts the quaternion, and setting replaces it, so no
    /// angles are stored.
    /// </summary>
    [RuntimeOnly]
    public virtual Vector3 EulerRotation
    {
        get => Euler.FromQuaternion(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }
}

public static class CoordinatesTools
{
    public static void ApplyCoords(Transform transform, Coordinates coords) => ApplyCoords(transform, coords, Space.World);

    public static void ApplyCoords(Transform transform, Coordinates coords, Space space)
    {
        if (space == Space.World)
        {
            transform.Position = coords.position;
            transform.Rotation = coords.rotation;
        }
        else
        {
            transform.LocalPosition = coords.position;
            transform.LocalRotation = coords.rotation;
        }
    }

    public static Coordinates GetCoords(Transform transform) => new(transform, Space.World);
}
