/*
 * Checks SmoothDamp for single values and for points: it must approach its goal without passing
 * it, and handle extreme smooth times and zero time steps. The caller owns the velocity, passed by
 * ref, so the tests look at it as well as at the result.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class SmoothingTests
{
    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(10f, -4f, 0.05f)]
    [InlineData(2f, 2.001f, 1f)]
    [InlineData(3f, 0f, 1e-40f)] // a smooth time decayed towards nothing still moves, never to NaN
    public void A_value_settles_on_its_goal_from_either_side_without_passing_it(float start, float goal, float smoothTime)
    {
        float v = 0f, x = start;
        // 600 steps of 1/60 s make 10 s, many times the longest smooth time used here.
        for (int i = 0; i < 600; i++)
        {
            float next = Smoothing.SmoothDamp(x, goal, ref v, smoothTime, 1f / 60f);
            // The small allowance is for float rounding near the goal.
            Assert.True(MathF.Abs(goal - next) <= MathF.Abs(goal - x) + 1e-6f, $"moved away from the goal at step {i}");
            Assert.True(MathF.Sign(goal - next) != -MathF.Sign(goal - start), $"passed the goal at step {i}");
            x = next;
        }
        Assert.Equal(goal, x, 0.001f);
    }

    [Fact]
    public void No_smooth_time_jumps_to_the_goal_and_no_time_leaves_the_value()
    {
        float v = 3f;
        Assert.Equal(5f, Smoothing.SmoothDamp(1f, 5f, ref v, 0f, 0.1f));
        Assert.Equal(0f, v);
        v = 3f;
        Assert.Equal(1f, Smoothing.SmoothDamp(1f, 5f, ref v, 0.2f, 0f));
        Assert.Equal(3f, v); // a paused frame keeps the spring's speed for the next one
    }

    /// <summary>
    /// As a float, 1 / 1e-40 overflows to infinity, and infinity times a zero distance is NaN; the
    /// result must be plain zeros instead.
    /// </summary>
    [Fact]
    public void A_point_at_rest_on_its_goal_with_a_vanishing_smooth_time_stays_there()
    {
        var v = Vector3.Zero;
        var p = Smoothing.SmoothDamp(Vector3.Zero, Vector3.Zero, ref v, 1e-40f, 1f / 60f);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (p, v));
    }

    [Fact]
    public void A_moving_point_that_would_pass_its_goal_stops_on_it()
    {
        // At 100 units per second, a 0.1 s step would cover 10 units where the goal is 1 away. The
        // speed must be cleared on arrival, or the next step would carry the point past.
        var v = new Vector3(100f, 0f, 0f); // fast toward and beyond the goal
        var p = Smoothing.SmoothDamp(new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), ref v, 0.5f, 0.1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), p);
        Assert.Equal(Vector3.Zero, v);
    }
}
