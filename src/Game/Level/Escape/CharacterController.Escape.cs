using Engine;
using Game.Level;

namespace Game.Hero;

// The hero's part in an escape level: it carries the camera's runner and reports its pushes and revives to the chase.
public sealed partial class CharacterController
{
    public FakePlayerEscape? fakePlayerEscape;

    /// <summary>The runner the camera follows in escape levels, made on first use as a child at the hero's feet.</summary>
    public FakePlayerEscape EscapeRunner()
    {
        if (fakePlayerEscape.IsAlive()) return fakePlayerEscape!;
        var go = new GameObject(FakePlayerEscape.ObjectName);
        go.Transform.SetParent(Transform, false);
        fakePlayerEscape = go.AddComponent<FakePlayerEscape>();
        return fakePlayerEscape;
    }

    partial void EscapeRunnerSpeed(bool againstWall)
    {
        if (fakePlayerEscape is { } runner && runner.IsAlive()) runner.SetSpeed(againstWall);
    }

    partial void EscapeRunnerFollow(bool running)
    {
        if (fakePlayerEscape is { } runner && runner.IsAlive()) runner.canFollowTrap = running;
    }

    partial void EscapePushCount(int delta)
    {
        if (LevelEscapeManager.Exists()) LevelEscapeManager.Instance.SetNumberPlayerPush(delta);
    }

    partial void EscapeRevive()
    {
        if (fakePlayerEscape is { } runner && runner.IsAlive()) runner.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        if (HeroLevelLinks.IsEscapeLevel() && LevelEscapeManager.Exists()) LevelEscapeManager.Instance.StartLevelEscape();
    }
}
