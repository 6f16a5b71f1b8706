/*
 * Watches a hero preview driven by RandomAnimPlayer for a simulated minute, reading the name of
 * the current animation at a fixed step to measure how long it idles between dances.
 */
using Engine;
using Game.Foundation;
using Game.Home;
using Game.LevelScreen;

namespace Game.Tests.Home;

public sealed class RandomAnimPlayerTests
{
    [Fact]
    public void A_preview_dances_at_once_then_idles_three_to_six_seconds_between_two_or_three_dance_loops()
    {
        using var kit = new HomeKit();
        kit.Enter();
        var preview = LevelScreenUI.HeroPreview("Preview", kit.Home.Transform, 300);
        var player = preview.GameObject.AddComponent<RandomAnimPlayer>();
        // The player needs its skeleton before StartRandomAnim is called, as the two are not
        // linked by adding the component.
        player.playerSke = preview;
        kit.Game.RunFrames(2);
        player.StartRandomAnim();
        kit.Game.RunFrames(2);
        string Current() => preview.AnimationState!.GetCurrent(0)!.Name;
        Assert.Contains(Current(), CharacterState.Win);
        Assert.InRange(player.numberPlayDance, 2, 3);

        // Sampled every 0.1 s: how long each idle lasts between dances.
        var idles = new List<double>();
        double idle = 0;
        // 600 steps of 0.1 s make 60 seconds, enough for several rounds of dancing and idling.
        for (int step = 0; step < 600; step++)
        {
            kit.Game.RunSeconds(0.1);
            if (CharacterState.IdleCharacter.Contains(Current())) idle += 0.1;
            else if (idle > 0)
            {
                // An idle is stored only when a dance ends it, so one cut off by the end of the
                // sampling does not count as too short.
                idles.Add(idle);
                idle = 0;
            }
        }
        Assert.True(idles.Count >= 3);
        // Wider than three to six seconds, because sampling every 0.1 s can miss part of an idle
        // at either end or count a little too much.
        Assert.All(idles, d => Assert.InRange(d, 2.9, 6.3));
    }
}
