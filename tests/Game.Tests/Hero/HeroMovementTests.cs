using Engine;
using Game.Foundation;
using Xunit.Abstractions;

namespace Game.Tests.Hero;

public class HeroMovementTests(ITestOutputHelper output)
{
    [Fact]
    public void Explore()
    {
        using var g = new HeroGround();
        output.WriteLine($"start {g.HeroAt} ground {g.Hero.isGround} anim {g.Playing}");
        g.Frames(30);
        output.WriteLine($"30 {g.HeroAt} ground {g.Hero.isGround} anim {g.Playing}");
        g.Hold(Key.RightArrow);
        for (int i = 0; i < 6; i++) { g.Frames(10); output.WriteLine($"run {g.HeroAt} vx {g.Hero.myBody!.Velocity.X} anim {g.Playing}"); }
        g.Release(Key.RightArrow);
        g.Frames(30);
        output.WriteLine($"stop {g.HeroAt} anim {g.Playing}");
        g.Hold(Key.UpArrow);
        float top = 0;
        for (int i = 0; i < 90; i++) { g.Frames(1); top = MathF.Max(top, g.HeroAt.Y); if (i % 5 == 0) output.WriteLine($"jump {i} {g.HeroAt} vy {g.Vy} ground {g.Hero.isGround} ej {g.Hero.extraJump} anim {g.Playing}"); }
        output.WriteLine($"top {top}");
    }
}
