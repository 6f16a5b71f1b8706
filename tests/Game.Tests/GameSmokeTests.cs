
/*
 * Boots a headless host, steps one frame and checks its frame counter.
 */
namespace Game.Tests;

public class GameSmokeTests
{
    [Fact]
    public void The_game_assembly_registers_with_a_headless_host()
    {
        using var host = new GameKit();
        host.RunFrames(1);
        Assert.Equal(1, host.Frame);
    }
}
