namespace Cindervale.Platform.Synthesis;

/// <summary>
/// A sound broken into parts that can render on any thread in any order (layers of an effect,
/// notes of a piece), then put together by <see cref="Finish"/> in a fixed order, so the result
/// is the same however the parts were scheduled.
/// </summary>
internal interface IRenderPlan
{
    int PartCount { get; }

    int SampleRate { get; }

    /// <summary>Seconds of sound a part renders, so the longest can be started first.</summary>
    double PartCost(int index);

    void RenderPart(int index);

    /// <summary>After every part: the finished mono samples.</summary>
    float[] Finish();
}
