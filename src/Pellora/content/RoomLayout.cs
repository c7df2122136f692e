using System.Numerics;

namespace Brondil;

/// <summary>Where the room's five paths run: four lanes fanning out and back toward the player, and the ultimate's lane down the middle.</summary>
internal static class RoomLayout
{
    public const float FarZ = 28f;
    public const float NearZ = -0.5f;

    /// <summary>Enemy point, high point and out point of path <paramref name="index"/> (0 to 3 lanes, 4 the ultimate's).</summary>
    public static (Vector3 Enemy, Vector3 High, Vector3 Out) Path(int index)
    {
        if (index == 4)
        {
            return (new Vector3(0f, 0f, FarZ), new Vector3(0f, 0f, 14f), new Vector3(0f, 0f, NearZ));
        }
        var x = (index - 1.5f) * 1.45f;
        return (new Vector3(x * 0.62f, 0f, FarZ), new Vector3(x * 1.75f, 0f, 12f), new Vector3(x, 0f, NearZ));
    }

    public static readonly Vector3 CameraPosition = new(0f, 10.5f, -5.5f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 11f);
    public const float CameraFov = 55f;

    /// <summary>Below the near end of the lanes, in front of the camera.</summary>
    public static readonly Vector3 ConfettiPosition = new(0f, -1.5f, 3.5f);
}
