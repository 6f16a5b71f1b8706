/*
 * Checks the reward wheel at three levels: the weighted choice as plain arithmetic, the wheel
 * component as it turns, and the validation of the remote wheel configuration. CalculateWeights
 * must run before PickIndex, because it stores the running sums on the pieces and returns their
 * total. FixedDraw replaces the random generator where a test needs a certain piece. The home
 * screen tests use HomeKit, and the configuration tests compare SpinRewards with its built-in
 * default.
 */
using Engine;
using Game.Foundation;
using Game.Home;
using Vorlix.FirebaseService;

namespace Game.Tests.Home.Wheel;

/// <summary>A generator that answers one number.</summary>
sealed class FixedDraw(double value) : Random
{
    /// <summary>
    /// The value is returned as given, without a range check. Pass a number from 0 up to but not
    /// including 1, as a real generator would.
    /// </summary>
    public override double NextDouble() => value;
}

public sealed class PickerWheelTests
{
    static WheelPiece[] Pieces(params float[] chances) => chances.Select(c => new WheelPiece { Chance = c }).ToArray();

    [Fact]
    public void Many_seeded_draws_follow_the_weights()
    {
        // These chances add up to 100, so a chance divided by 100 is the expected share. Over
        // 200,000 draws a share of 0.20 has a standard deviation of about 0.0009, so the tolerance
        // of 0.01 is wide, and the fixed seed makes the run repeatable.
        float[] chances = [20, 15, 15, 10, 10, 10, 15, 5];
        var pieces = Pieces(chances);
        var nonZero = new List<int>();
        double total = PickerWheel.CalculateWeights(pieces, nonZero);
        var rng = new Random(1234);
        var counts = new int[chances.Length];
        const int draws = 200_000;
        for (int i = 0; i < draws; i++) counts[PickerWheel.PickIndex(pieces, total, rng.NextDouble())]++;
        for (int i = 0; i < chances.Length; i++) Assert.InRange(counts[i] / (double)draws, chances[i] / 100 - 0.01, chances[i] / 100 + 0.01);
    }

    /// <summary>
    /// The target is draw times total, and a running sum equal to it already counts. With 50, 100,
    /// 100 the total is 250: a draw of 0.2 gives 50 and picks piece 0, while 0.21 gives 52.5 and
    /// picks piece 1. A target of 0 therefore picks piece 0 even when its chance is 0.
    /// </summary>
    [Theory]
    // chances, draw, picked
    [InlineData(new float[] { 30, 0, 70 }, 0.3, 0)]
    [InlineData(new float[] { 0, 50, 50 }, 0.0, 0)]
    [InlineData(new float[] { 0, 50, 50 }, 0.5, 1)]
    [InlineData(new float[] { 50, 100, 100 }, 0.2, 0)]
    [InlineData(new float[] { 50, 100, 100 }, 0.21, 1)]
    [InlineData(new float[] { 0, 0 }, 0.7, 0)]
    public void The_running_sum_walk_picks_the_first_piece_that_reaches_the_target(float[] chances, double draw, int picked)
    {
        var pieces = Pieces(chances);
        double total = PickerWheel.CalculateWeights(pieces, new List<int>());
        Assert.Equal(picked, PickerWheel.PickIndex(pieces, total, draw));
    }

    [Fact]
    public void A_spin_never_stops_on_a_piece_without_a_chance()
    {
        using var game = new GameKit();
        var wheel = new GameObject("Wheel").AddComponent<PickerWheel>();
        wheel.SetData([new RewardConfig { rate = 0 }, new RewardConfig { rate = 50 }, new RewardConfig { rate = 50 }]);
        // A draw of 0 makes the plain walk choose piece 0, which has no chance here. Spin itself
        // therefore has to end on another piece.
        wheel.rand = new FixedDraw(0);
        for (int i = 0; i < 20; i++)
        {
            WheelPiece? won = null;
            // The callback is set again in every round so that it fills this round's variable. It
            // is read straight after Spin, so on this bare wheel the callback must run before Spin
            // returns.
            wheel.OnSpinEnd(p => won = p);
            wheel.Spin();
            Assert.NotEqual(0, won!.Index);
        }
    }

    /// <summary>
    /// Both end angles are 16 full turns, -5760 degrees, less the piece's own angle. Piece 4 sits
    /// at 157.5, giving -5917.5; piece 0 sits at -22.5, giving -5737.5.
    /// </summary>
    [Theory]
    [InlineData(4, -5917.5f)]
    [InlineData(0, -5737.5f)]
    public void Eight_pieces_rest_half_a_piece_apart_and_a_spin_ends_on_the_chosen_one(int piece, float end)
    {
        using var kit = new HomeKit(setup: d => d.Star = 50);
        kit.Enter();
        kit.Click(kit.Home.spinButton);
        kit.Game.RunSeconds(1);
        var popup = HomeKit.Open<SpinPopup>(GlobalUIInfo.SpinPopup)!;
        var wheel = popup.wheel!;
        // Eight pieces take 45 degrees each, so the first centre lies half a piece, 22.5 degrees,
        // from the top.
        Assert.Equal([-22.5f, -67.5f, -112.5f, -157.5f, 157.5f, 112.5f, 67.5f, 22.5f], wheel.listSpinAngle);
        var w = wheel.wheelPieces;
        double total = PickerWheel.CalculateWeights(w, new List<int>());
        // A draw just inside the piece's share of the total.
        wheel.rand = new FixedDraw((w[piece]._weight - w[piece].Chance / 2) / total);
        kit.Click(popup.spinStarButton);
        Assert.True(wheel.IsSpinning);
        // The price of 10 stars is taken when the spin starts, not when it ends.
        Assert.Equal(40, kit.Data.Star);
        popup.SpinStarButtonClick(); // ignored while it turns
        Assert.Equal(40, kit.Data.Star);
        kit.Game.RunSeconds(9);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(end, wheel.wheelCircle!.LocalRotation, 0.01f);
        Assert.Equal(piece, popup.pieceIndex);
        // The saved start angle is the end angle passed through RestingAngle.
        Assert.Equal(PickerWheel.RestingAngle(end), kit.Data.StartAngleSpin, 0.01f);
        Assert.True(popup.rewardPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("ok")]
    [InlineData("lengths")]
    [InlineData("negative")]
    [InlineData("nan")]
    [InlineData("kind")]
    [InlineData("zero")]
    [InlineData("empty")]
    public void A_remote_wheel_is_checked_before_use(string fault)
    {
        var c = SpinRewards.BuiltIn();
        // Each case breaks one rule of a valid configuration, and "ok" matches no case and leaves
        // it whole. The "zero" case keeps the array length, so the lengths still agree and the
        // chances themselves are what gets refused.
        switch (fault)
        {
            case "lengths": c.ListValueSpin = [1, 2]; break;
            case "negative": c.ListPercentageSpin[2] = -1; break;
            case "nan": c.ListPercentageSpin[0] = float.NaN; break;
            case "kind": c.ListTypeSpinReward[1] = 7; break;
            case "zero": c.ListPercentageSpin = new float[c.ListPercentageSpin.Length]; break;
            case "empty": c = new SpinConfig(); break;
        }
        Assert.Equal(fault == "ok", SpinRewards.IsValid(c, out var problem));
        // The problem text must be empty exactly when the configuration is accepted.
        Assert.Equal(fault == "ok", problem.Length == 0);
    }

    [Fact]
    public void A_broken_remote_wheel_falls_back_and_is_reported_once()
    {
        using var kit = new HomeKit();
        kit.Enter();
        var remote = FirebaseRemote.Instance;
        // One list has a single entry while the others have two, so the lengths disagree.
        remote.spinConfig = new SpinConfig { ListTypeSpinReward = [2, 2], ListTypeSpin = [1], ListValueSpin = [5, 5], ListPercentageSpin = [1, 1] };
        var used = SpinRewards.Current();
        // The second call meets the same broken configuration and must not log again;
        // Assert.Single would fail on a second message.
        SpinRewards.Current();
        Assert.True(SpinRewards.IsValid(used, out _));
        Assert.Single(kit.Game.Log, l => l.Message.Contains("the wheel uses its default", StringComparison.Ordinal));
    }
}
