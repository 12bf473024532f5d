namespace Cindervale.Platform.Raylib;

/// <summary>
/// Turns a trigger's -1 (released) .. 1 (pressed) into 0..1. Until a pad has sent its first
/// report its triggers read exactly 0, which would be half pressed; a trigger counts as released
/// until it has been seen at rest or moving.
/// </summary>
internal sealed class TriggerCalibration
{
    private bool seen;

    public float Normalise(float raw)
    {
        if (!seen)
        {
            if (raw == 0f)
            {
                return 0f;
            }

            seen = true;
        }

        return Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
    }

    public void Reset() => seen = false;
}
