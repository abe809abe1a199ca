using System.Numerics;

namespace TwinRoads.Platform.Audio;

/// <summary>
/// Where a placed sound sits for the listener: how much its distance leaves of it, and how far to the
/// left or right it is heard.
/// </summary>
internal static class SoundPlacement
{
    /// <summary>How much of a hard pan reaches the far ear's silence; a sound to one side stays faintly in the other ear.</summary>
    public const float PanDepth = 0.8f;

    /// <summary>
    /// Full volume within <paramref name="min"/> metres, then an inverse-distance fall tapered so that it
    /// reaches silence at <paramref name="max"/>.
    /// </summary>
    public static float Rolloff(float distance, float min, float max)
    {
        if (distance <= min)
        {
            return 1f;
        }
        if (distance >= max)
        {
            return 0f;
        }
        return min / distance * (max - distance) / (max - min);
    }

    /// <summary>-1 hard left to 1 hard right, from where the sound is in the listener's own frame (x right, z forward).</summary>
    public static float Pan(Vector3 local)
    {
        var length = local.Length();
        return length < 1e-4f ? 0f : Math.Clamp(local.X / length, -1f, 1f);
    }

    /// <summary>The near ear keeps the full level; the far ear falls with the square root so loudness holds across the field.</summary>
    public static float LeftGain(float pan) => MathF.Sqrt(1f - (PanDepth * Math.Max(pan, 0f)));

    public static float RightGain(float pan) => MathF.Sqrt(1f - (PanDepth * Math.Max(-pan, 0f)));
}
