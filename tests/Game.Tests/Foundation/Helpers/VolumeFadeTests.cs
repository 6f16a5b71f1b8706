/*
 * Tests how VolumeFade plans a fade of about one second as a number of frame steps, and which
 * volume it gives at each step.
 */
using Engine;
using Game.Foundation;
using static Game.Tests.Foundation.FoundationKit;

namespace Game.Tests.Foundation.Helpers;

public class VolumeFadeTests
{
    [Fact]
    public void A_fade_begun_while_the_game_is_frozen_still_ends_after_about_a_second()
    {
        using var host = Host();
        // The frame must run after the scale is set to make DeltaTime zero. The fade is given the
        // unscaled time, 1/60 s, hence 60 steps.
        Time.TimeScale = 0f;
        host.RunFrames(1);
        Assert.Equal(0f, Time.DeltaTime);

        var fade = VolumeFade.Begin(1f, fadeIn: false, Time.UnscaledDeltaTime);

        Assert.Equal(60, fade.LastStep);
        Assert.Equal(1f, fade.VolumeAt(0));
        Assert.Equal(0.5f, fade.VolumeAt(30), 4);
        Assert.Equal(0f, fade.VolumeAt(fade.LastStep));
    }

    /// <summary>
    /// A frame of 1/30 s gives 30 steps. Zero and NaN fall back to 60, a tiny frame time is capped
    /// at 1000, and a 2 s frame leaves only step 0, which already holds the final volume.
    /// </summary>
    [Theory]
    // volume, fade in, frame time → last step (-1: nothing to do)
    [InlineData(1f, true, 1f / 60, -1)]
    [InlineData(1.2f, true, 1f / 60, -1)]
    [InlineData(0f, false, 1f / 60, -1)]
    [InlineData(0.3f, true, 1f / 30, 30)]
    [InlineData(0.3f, true, 0f, 60)]
    [InlineData(0.3f, true, float.NaN, 60)]
    [InlineData(0.3f, true, 1e-7f, 1000)]
    [InlineData(0.3f, true, 2f, 0)]
    public void The_step_count_comes_from_the_frame_time_and_stays_finite(float volume, bool fadeIn, float frameTime, int lastStep)
    {
        var fade = VolumeFade.Begin(volume, fadeIn, frameTime);
        Assert.Equal(lastStep, fade.LastStep);
        if (fade.IsEmpty) return;
        if (fade.LastStep > 0) Assert.Equal(volume, fade.VolumeAt(0), 5);
        Assert.Equal(fadeIn ? 1f : 0f, fade.VolumeAt(fade.LastStep));
        for (int k = 1; k <= fade.LastStep; k++) Assert.True(fade.VolumeAt(k) >= fade.VolumeAt(k - 1));
    }
}
