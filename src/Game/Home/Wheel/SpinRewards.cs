using Engine;
using Vorlix.FirebaseService;

namespace Game.Home;

/// <summary>
/// The wheel's slices from the remote record, checked before use: four lists of one length, chances that are
/// numbers of at least 0 (and not all 0), known reward kinds. A record that fails falls back to the shipped
/// default, and that to the game's own wheel.
/// </summary>
public static class SpinRewards
{
    /// <summary>The game's own wheel: coins, diamonds, a weapon skin, magnet seconds and a skin.</summary>
    public static SpinConfig BuiltIn() => new()
    {
        TimeResetSpin = 8,
        ListTypeSpinReward = [2, 2, 2, 3, 2, 2, 2, 1],
        ListTypeSpin = [1, 2, 1, 0, 1, 2, 4, 0],
        ListValueSpin = [100, 5, 250, 1, 500, 10, 30, 1],
        ListPercentageSpin = [20, 15, 15, 10, 10, 10, 15, 5],
        StarSpin = 10,
        DiamondSpin = 20,
    };

    public static bool IsValid(SpinConfig? c, out string problem)
    {
        problem = "";
        if (c is null) { problem = "no record"; return false; }
        int n = c.ListTypeSpinReward.Length;
        if (n == 0) { problem = "no slices"; return false; }
        if (c.ListTypeSpin.Length != n || c.ListValueSpin.Length != n || c.ListPercentageSpin.Length != n)
        {
            problem = "the four slice lists differ in length";
            return false;
        }
        bool anyChance = false;
        for (int i = 0; i < n; i++)
        {
            float chance = c.ListPercentageSpin[i];
            if (!float.IsFinite(chance) || chance < 0) { problem = $"slice {i} has the chance {chance}"; return false; }
            anyChance |= chance > 0;
            int type = c.ListTypeSpinReward[i];
            if (type is < 1 or > 3) { problem = $"slice {i} has the reward kind {type}"; return false; }
            if (type == 2 && c.ListTypeSpin[i] is < 1 or > 4) { problem = $"slice {i} has the item kind {c.ListTypeSpin[i]}"; return false; }
        }
        if (!anyChance) { problem = "every chance is 0"; return false; }
        if (c.StarSpin < 0 || c.DiamondSpin < 0) { problem = "a negative price"; return false; }
        return true;
    }

    /// <summary>The record the wheel uses: the live one when sound, else the shipped default, else the game's own.</summary>
    public static SpinConfig Current()
    {
        var remote = FirebaseRemote.Exists() ? FirebaseRemote.Instance : null;
        if (IsValid(remote?.spinConfig, out var problem)) return remote!.spinConfig;
        if (remote is not null && !ReferenceEquals(warnedFor, remote.spinConfig))
        {
            warnedFor = remote.spinConfig;
            Log.Warning($"SpinConfig: {problem}; the wheel uses its default");
        }
        if (IsValid(remote?.spinConfigDF, out _)) return remote!.spinConfigDF;
        return builtIn ??= BuiltIn();
    }

    static SpinConfig? builtIn, warnedFor;

    [RuntimeReset]
    static void Reset() => builtIn = warnedFor = null;
}
