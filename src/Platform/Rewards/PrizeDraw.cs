namespace Cindervale.Platform;

/// <summary>The weighted draw of a prize wheel: each piece wins in proportion to its chance.</summary>
public static class PrizeDraw
{
    /// <summary>
    /// The winning piece for a roll in [0, 1]; pieces without a positive chance never win. -1 when
    /// no piece can win.
    /// </summary>
    public static int Pick(PrizePiece[] pieces, float roll)
    {
        var total = 0f;
        var last = -1;
        for (var i = 0; i < pieces.Length; i++)
        {
            if (pieces[i].Chance > 0f)
            {
                total += pieces[i].Chance;
                last = i;
            }
        }

        if (last < 0)
        {
            return -1;
        }

        var target = Math.Clamp(roll, 0f, 1f) * total;
        var sum = 0f;
        for (var i = 0; i < last; i++)
        {
            if (pieces[i].Chance <= 0f)
            {
                continue;
            }

            sum += pieces[i].Chance;
            if (target < sum)
            {
                return i;
            }
        }

        return last;
    }
}
