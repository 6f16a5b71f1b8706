/*
 * Checks the desktop host's command line parser, which returns true with filled options or false
 * with a reason. Accepted lines are compared as whole DesktopOptions values, so a flag that
 * disturbs an unrelated option fails as well. Refused lines only need some non-blank reason, not a
 * given wording.
 */
using Desktop;

namespace Hosts.Tests;

public class DesktopCommandLineTests
{
    [Fact]
    public void Every_flag_is_read_in_either_form()
    {
        Assert.True(CommandLine.TryParse(
            ["--data-dir", "/tmp/bb", "--frames=120", "--screenshot", "shot.png", "--seed", "-7", "--level", "3", "--at=Gate", "--fullscreen"],
            out var o, out var error), error);
        Assert.Equal(new DesktopOptions
        {
            DataFolder = "/tmp/bb", Frames = 120, ScreenshotPath = "shot.png", Seed = -7, Level = 3, At = "Gate", Fullscreen = true,
        }, o);
        // Here --at goes with --bonus and --map, where the line above paired it with --level.
        Assert.True(CommandLine.TryParse(["--bonus=2", "--map", "Sandbox", "--at", "Spring"], out var bonus, out error), error);
        Assert.Equal(new DesktopOptions { Bonus = 2, Map = "Sandbox", At = "Spring" }, bonus);
        Assert.True(CommandLine.TryParse(["--help"], out var help, out _));
        Assert.True(help.Help);
    }

    [Fact]
    public void No_flags_leave_everything_to_the_defaults()
    {
        Assert.True(CommandLine.TryParse([], out var o, out _));
        Assert.Equal(new DesktopOptions(), o);
        Assert.EndsWith("Blockbound", CommandLine.DefaultDataFolder(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases cover unknown names, missing or empty values, bad numbers and bad combinations.
    /// 99999999999 is beyond the int limit of 2147483647. In "--data-dir --frames 3" the next flag
    /// must not be taken as the folder, although "-7" is a valid value for --seed.
    /// </summary>
    [Theory]
    [InlineData("--nope")]
    [InlineData("frames")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--level", "-1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--at", "Gate")]
    [InlineData("--level", "2", "--at")]
    [InlineData("--bonus", "0")]
    [InlineData("--bonus", "1", "--level", "4")]
    [InlineData("--map", "Sandbox")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir", "--frames", "3")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen=yes")]
    public void A_bad_or_unknown_flag_is_refused_with_a_reason(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// The list is written by hand, so a new flag is checked only once it is added here.
    /// </summary>
    [Fact]
    public void The_usage_line_names_every_flag()
    {
        foreach (var flag in new[] { "--data-dir", "--frames", "--screenshot", "--seed", "--level", "--bonus", "--at", "--map", "--fullscreen", "--help" })
            Assert.Contains(flag, CommandLine.Usage, StringComparison.Ordinal);
    }
}
