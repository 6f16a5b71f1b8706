using System.Globalization;
using Engine;
using Game.Enemies;
using Game.Hero;
using Game.Level;

namespace LevelSolver;

/// <summary>
/// Plays a level the way its route says: right all the way, a jump (and a second one in the air) where a step says
/// so, waits (also for a boat being built) and walks back where asked, a strike at any enemy standing close ahead,
/// and Escape on any screen that opens over the level. The keys it pressed, frame by
/// frame, are the level's recorded solution.
/// </summary>
public sealed class RouteDriver
{
    readonly record struct Step(float X, string Kind, int A, int B, int C);

    const int Right = 1, Left = 2, Jump = 4, Strike = 8, Back = 32; // the solution's R, L, U, S and E

    readonly List<Step> steps = new();
    readonly List<int> pressed = new();
    int stuck, strikesLeft, closing;
    float lastX = float.NaN;
    int next, jumpHold, doubleIn, doubleHold, waitFor, leftFor, strikeFor, strikeRest, lastGrounded;
    // Standing at a building point until a new boat floats, then a few frames for it to settle.
    GameObject? boatBefore;
    int boatSettle;
    // "board": standing until there is ground ahead at the feet (a platform come to the edge, or the bank reached
    // while riding one); "under": until the crusher ahead has been seen down at head height and up again. 30 s at most.
    const int BoardPatience = 60 * 30;
    int boardFor, underFor;
    float boardAhead, underAhead;
    bool underSeenDown;

    public RouteDriver(string routeText)
    {
        foreach (var raw in routeText.Split('\n'))
        {
            var p = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p.Length < 2) continue;
            int I(int i) => i < p.Length ? int.Parse(p[i], CultureInfo.InvariantCulture) : 0;
            steps.Add(new Step(float.Parse(p[1], CultureInfo.InvariantCulture), p[0], I(2), I(3), I(4)));
        }
        steps.Sort((a, b) => a.X.CompareTo(b.X));
    }

    /// <summary>Frame after frame of the keys pressed so far.</summary>
    public IReadOnlyList<int> Pressed => pressed;

    public int Keys(int frame)
    {
        int mask = Decide(frame);
        pressed.Add(mask);
        return mask;
    }

    int Decide(int frame)
    {
        if (frame < 10 || !LevelController.Exists() || LevelController.Instance.characterController is not { } hero) return 0;
        // A screen over the level (an in-level shop's, a treasure's): the player closes it with Escape.
        if (Ulmframe.UI.CanvasManager.IsPopupShow())
        {
            closing = (closing + 1) % 12;
            return closing < 2 ? Back : 0;
        }
        closing = 0;
        // a camera move of the level holds the hero; the player waits it out.
        if (CameraMoveShowing()) { stuck = 0; return 0; }
        var at = hero.Transform.Position;
        bool grounded = hero.IsGrounded();
        if (grounded) lastGrounded = frame;

        // Timed moves under way.
        if (boatSettle > 0)
        {
            if (LevelController.Instance.currBoat is { } boat && boat.IsAlive() && boat != boatBefore) boatSettle--;
            return 0;
        }
        if (waitFor > 0) { waitFor--; return 0; }
        if (boardFor > 0 && --boardFor > 0 && !GroundAt(at + new System.Numerics.Vector2(boardAhead, 0f))) return 0;
        boardFor = 0;
        if (underFor > 0 && --underFor > 0)
        {
            bool blocked = BlockedAt(at + new System.Numerics.Vector2(underAhead, 0f));
            if (blocked) underSeenDown = true;
            if (blocked || !underSeenDown) return 0;
        }
        underFor = 0;
        if (leftFor > 0) { leftFor--; return Left; }
        if (strikeFor > 0) { strikeFor--; return Strike; }
        if (strikeRest > 0) { strikeRest--; return 0; }
        if (strikesLeft > 0) { strikesLeft--; strikeFor = 3; strikeRest = 16; return Strike; }
        int mask = Right;
        if (jumpHold > 0) { jumpHold--; mask |= Jump; }
        else if (doubleIn > 0)
        {
            if (--doubleIn == 0) jumpHold = doubleHold;
            return mask;
        }
        if (jumpHold > 0 || doubleIn > 0) return mask;

        // The route's next step, once the hero has come to it.
        while (next < steps.Count && at.X >= steps[next].X)
        {
            var s = steps[next];
            if (s.Kind == "jump" && !grounded && frame - lastGrounded > 4)
            {
                if (at.X > s.X + 1.5f) { next++; continue; } // flew past it: a step for a jump already made
                return mask;
            }
            next++;
            switch (s.Kind)
            {
                case "jump":
                    jumpHold = Math.Max(1, s.A) - 1;
                    doubleIn = s.B;
                    doubleHold = Math.Max(1, s.C);
                    return mask | Jump;
                case "wait": waitFor = s.A; return 0;
                case "boat": boatBefore = LevelController.Instance.currBoat; boatSettle = Math.Max(1, s.A); return 0;
                case "board": boardAhead = s.A / 10f; boardFor = BoardPatience; return 0;
                case "under": underAhead = s.A / 10f; underFor = BoardPatience; underSeenDown = false; return 0;
                case "left": leftFor = s.A; return Left;
                case "strike": strikesLeft = Math.Max(1, s.A) - 1; strikeFor = 3; strikeRest = 16; return Strike;
            }
        }

        // Walking into something it can't pass for a third of a second: jump it.
        if (grounded && MathF.Abs(at.X - lastX) < 0.005f) { if (++stuck >= 20) { stuck = 0; jumpHold = 19; return mask | Jump; } }
        else stuck = 0;
        lastX = at.X;

        // An enemy close ahead on the hero's level: stop and strike it.
        if (grounded && EnemyAhead(at, Reach(hero)))
        {
            strikeFor = 3;
            strikeRest = 20;
            return Strike;
        }
        return mask;
    }

    static bool CameraMoveShowing()
    {
        foreach (var t in Engine.EngineObject.FindObjectsOfType<TriggerCinematicCam>())
            if (t.IsPlaying) return true;
        return false;
    }

    static bool GroundAt(System.Numerics.Vector2 feet)
    {
        // A ray from inside a wall ahead meets it at once: that is no ground to step onto.
        var hit = Engine.Physics.Physics2D.Raycast(feet + new System.Numerics.Vector2(0f, 0.3f), -System.Numerics.Vector2.UnitY, 0.6f, Engine.Layers.GetMask("Ground", "Platform"), Engine.Physics.QueryTriggers.Ignore);
        return hit.Collider is not null && hit.Distance > 0.01f;
    }

    static bool BlockedAt(System.Numerics.Vector2 feet)
    {
        var hit = Engine.Physics.Physics2D.Raycast(feet + new System.Numerics.Vector2(0f, 0.2f), System.Numerics.Vector2.UnitY, 1.8f, Engine.Layers.GetMask("Ground", "Platform"), Engine.Physics.QueryTriggers.Ignore);
        return hit.Collider is not null;
    }

    static bool EnemyAhead(System.Numerics.Vector2 hero, float reach)
    {
        foreach (var e in Engine.EngineObject.FindObjectsOfType<BaseEnemy>())
        {
            if (!e.GameObject.ActiveInHierarchy || e.health <= 0 || e.state == EnemyState.Dead) continue;
            var d = e.Transform.Position - hero;
            // an enemy that stands still (a small bear) is walked up to until the blade reaches its near side.
            float near = e.myCollider is { Enabled: true } body ? body.Bounds.Min.X - hero.X : d.X;
            if (d.X > 0.2f && d.X < 1.9f && near < reach && d.Y > -1.2f && d.Y < 1.9f) return true; // a hovering enemy a little above too
        }
        return false;
    }

    // How far ahead of the hero's node the strike's box ends, less a margin.
    static float Reach(CharacterController hero) =>
        hero.characterAttackCollider?.GetComponent<Engine.Physics.BoxCollider2D>() is { } box ? box.Offset.X + box.Size.X / 2f - 0.15f : 1.15f;

    /// <summary>The pressed keys as a solution's text (the driver's key bits are the solution's: R, L, U, S).</summary>
    public string SolutionText(string name)
    {
        var solution = new LevelSolution();
        foreach (var m in pressed) solution.Add(1, m);
        return "# " + name + " from a fresh start, recorded from its route by LevelSolver record: frames held, then keys (R right, L left, U jump, S strike, K Enter, E Escape, - none).\n" + solution;
    }
}
