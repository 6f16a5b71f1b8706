namespace Vorlix.FirebaseService;

/// <summary>The prize wheel: free-spin period and its slices (four lists, one entry per slice).</summary>
public sealed class SpinConfig
{
    public int TimeResetSpin;
    public float[] ListPercentageSpin = [];
    public int[] ListTypeSpinReward = [];
    public int[] ListTypeSpin = [];
    public int[] ListValueSpin = [];
    public int DefaultSpinReward;
    public int DefaultDiamondSpinReward;
    public int StarSpin;
    public int DiamondSpin;

    /// <summary>Slices every list can describe: the shortest list decides, so a short remote list never reads past its end.</summary>
    public int SliceCount => Math.Min(Math.Min(ListPercentageSpin.Length, ListTypeSpinReward.Length), Math.Min(ListTypeSpin.Length, ListValueSpin.Length));
}
