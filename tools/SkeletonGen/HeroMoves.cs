/*
 * Builds the hero's animations as keyframe clips. All pairs each name with a duration and a Clip
 * made by one of the pose methods, and HeroSkeleton.Write walks that list and stores each clip's
 * JSON under its name. Keys are flat number lists: time and angle for Rotate, time, x and y for
 * Move and Scale; Cyc, CycY and Cyc2 produce such lists for loops. Clips address bones and slots
 * by the strings in HeroSkeleton.Bones and HeroSkeleton.Slots, so a rename there has to be
 * repeated here. An angle of 12 for the front arm and 4 for the back arm is the rest pose that
 * many moves start from or return to.
 */
namespace SkeletonGen;

/// <summary>
/// The hero's animations by the names the game plays. Angles are degrees added to the setup pose: a positive
/// limb angle swings the hand or foot forward, a negative body angle leans forward. Loops end where they start.
/// </summary>
static class HeroMoves
{
    /// <summary>
    /// HeroSkeleton.Write declares the skeleton's events from this list, so a name passed to
    /// Clip.Event below has to appear here as well.
    /// </summary>
    public static readonly string[] EventNames = ["jump", "jump_end", "fx1", "fx"];

    const string Red = "#ff7070";

    /// <summary>
    /// The duration stands twice, once in the tuple and once in the clip, and both must agree.
    /// Methods without a duration parameter carry it in their literal key times: Landing ends at
    /// 0.24, the value paired with "jump3". Names must be unique, because Write assigns by name and
    /// a later duplicate would replace the earlier clip.
    /// </summary>
    public static IEnumerable<(string Name, float Duration, Clip Clip)> All()
    {
        yield return ("idle", 1.2f, Idle(1.2f, 0));
        yield return ("idle2", 1.6f, Idle(1.6f, 1));
        yield return ("idle3", 1.6f, Idle(1.6f, 2));
        yield return ("magnet_idle", 1.2f, Idle(1.2f, 3));
        yield return ("hammer_idle", 1.0f, Idle(1.0f, 4));

        yield return ("run", 0.48f, Run(0.48f, 38, 40, 0.06f, -10, null));
        yield return ("run1", 0.48f, Run(0.48f, 38, 30, 0.06f, -12, 60));
        yield return ("run2", 0.44f, Run(0.44f, 42, 30, 0.08f, -14, 75));
        yield return ("run3", 0.48f, Run(0.48f, 38, 55, 0.09f, -8, null));
        yield return ("run4", 0.48f, Run(0.48f, 40, 30, 0.09f, -8, 150));
        yield return ("magnet_run", 0.48f, Run(0.48f, 38, 30, 0.06f, -10, 90));
        yield return ("walk", 0.8f, Run(0.8f, 22, 20, 0.03f, -3, null));

        yield return ("jump1", 0.2f, TakeOff());
        yield return ("jump2", 0.4f, Air(0.4f));
        yield return ("jump3", 0.24f, Landing());
        yield return ("jump_up", 0.4f, JumpUp(150, 120, 50, -30));
        yield return ("jump_up1", 0.4f, JumpUp(160, 175, 40, -10));
        yield return ("jump_up2", 0.4f, JumpUp(120, 100, 70, 40));
        yield return ("jump_down", 0.5f, Fall());
        yield return ("jump_rorate_up", 0.25f, Roll(0.25f, false));
        yield return ("jump_rorate_loop", 0.4f, Roll(0.4f, true));

        yield return ("attack", 0.36f, Slash(0.36f, false));
        yield return ("attack1", 0.3f, Thrust(0.3f));
        yield return ("attack_combo1", 0.36f, Slash(0.36f, false));
        yield return ("attack_combo2", 0.36f, Upswing(0.36f));
        yield return ("attack_combo3", 0.45f, SpinSlash(0.45f));
        yield return ("attack_jump", 0.36f, Slash(0.36f, true));

        yield return ("hit", 0.3f, Hit());
        yield return ("die", 0.9f, Die());
        yield return ("die2", 0.8f, Explode());
        yield return ("ragdoll", 0.6f, Ragdoll());

        yield return ("win", 0.7f, Hop(0.7f, 160, 150));
        yield return ("win1", 1.0f, Sway(1.0f));
        yield return ("win2", 0.8f, Twirl(0.8f));
        yield return ("win3", 0.6f, Pump(0.6f));
        yield return ("win4", 0.6f, Clap(0.6f));
        yield return ("win_portal", 1.0f, Portal());

        yield return ("push", 0.8f, Push(0.8f, -20, 115, 105));
        yield return ("push2", 0.8f, Push(0.8f, -28, 123, 95));
        yield return ("slide", 0.5f, Slide());
        yield return ("truot", 0.6f, Rope(0.6f, false));
        yield return ("truot_attack", 0.36f, Rope(0.36f, true));
        // Narrows the figure to 0.3 of its width halfway and widens it again, so a flat drawing
        // seems to turn about its vertical axis.
        yield return ("turn1", 0.2f, new Clip().Scale("spin", 0, 1, 1, 0.1f, 0.3f, 1, 0.2f, 1, 1));
        yield return ("pick_weapon", 1.2f, PickWeapon());
        yield return ("tied", 1.0f, Tied());

        yield return ("lose", 0.6f, Lose());
        yield return ("lose_loop", 1.2f, LoseLoop());
        yield return ("shop_skin_change", 0.8f, Hop(0.8f, 120, 170));
        yield return ("shop_weapon_change", 0.8f, ShowWeapon(0.8f, false));
        yield return ("shop_weapon_change2", 0.8f, ShowWeapon(0.8f, true));

        // Overlays for track 1: they key slot colours only, so the move on track 0 plays on beneath.
        yield return ("invincible", 0.5f, Glow(0.5f, "#ffeb99"));
    }

    // Keys spread evenly over the duration, the first value repeated at the end.
    static float[] Cyc(float duration, params float[] values)
    {
        // One pair more than there are values, for the closing key. Cyc(1.2f, 12, 16) gives 0:12,
        // 0.6:16, 1.2:12; the index modulo the length brings the first value back. At least one
        // value is needed, since the modulo fails on an empty list.
        var r = new float[(values.Length + 1) * 2];
        for (int i = 0; i <= values.Length; i++)
        {
            r[2 * i] = duration * i / values.Length;
            r[2 * i + 1] = values[i % values.Length];
        }
        return r;
    }

    /// <summary>
    /// Like Cyc, but makes time, x, y triples for Move.
    /// </summary>
    static float[] CycY(float duration, params float[] ys)
    {
        var r = new float[(ys.Length + 1) * 3];
        for (int i = 0; i <= ys.Length; i++)
        {
            r[3 * i] = duration * i / ys.Length;
            // The x at 3 * i + 1 is not written and keeps the array's default of 0, so the motion
            // is purely vertical.
            r[3 * i + 2] = ys[i % ys.Length];
        }
        return r;
    }

    /// <summary>
    /// Starts from a shared breathing motion of hip, back arm and head, then lets the kind add the
    /// front arm and whatever sets that idle apart.
    /// </summary>
    static Clip Idle(float d, int kind)
    {
        var c = new Clip()
            .Move("hip", CycY(d, 0, -0.025f))
            .Rotate("arm_back", Cyc(d, 4, -2))
            .Rotate("head", Cyc(d, 0, 2));
        // Kinds 0 to 3 are matched by number; any other value, such as the 4 of "hammer_idle",
        // lands in the default pose with the weapon tilted.
        switch (kind)
        {
            case 0: c.Rotate("arm_front", Cyc(d, 12, 16)); break;
            case 1: c.Rotate("arm_front", Cyc(d, 12, 16)).Rotate("head", Cyc(d, 0, 12, 12, -6)); break;
            // Repeating the rest value leaves a pause: over 1.6 seconds the arms go up by 0.4, are
            // down again at 0.8 and stay there until the loop restarts.
            case 2: c.Rotate("arm_back", Cyc(d, 4, 170, 4, 4)).Rotate("arm_front", Cyc(d, 12, 150, 12, 12)).Move("hip", CycY(d, 0, 0.04f, 0, 0)); break;
            case 3: c.Rotate("arm_front", Cyc(d, 80, 86)); break;
            default: c.Rotate("arm_front", Cyc(d, 100, 96)).Rotate("weapon", Cyc(d, -45, -50)); break;
        }
        return c;
    }

    /// <summary>
    /// One stride in four equal steps. The legs mirror each other and each arm swings with the
    /// opposite leg. The hip peaks twice per stride, when the legs pass each other. The head turns
    /// back by half the body's lean: with lean -10 it gets 5, so it tips only 5 degrees forward
    /// overall.
    /// </summary>
    static Clip Run(float d, float leg, float arm, float bob, float lean, float? holdFront)
    {
        var c = new Clip()
            .Rotate("leg_front", Cyc(d, leg, 0, -leg, 0))
            .Rotate("leg_back", Cyc(d, -leg, 0, leg, 0))
            .Rotate("arm_back", Cyc(d, arm, 0, -arm, 0))
            .Move("hip", CycY(d, 0, bob, 0, bob))
            .Rotate("body", Cyc(d, lean, lean - 3, lean, lean - 3))
            .Rotate("head", Cyc(d, -lean / 2, -lean / 2 + 2, -lean / 2, -lean / 2 + 2));
        // With a value the front arm stays near that angle and shakes by 6 degrees, as for a
        // carried weapon; with null it swings opposite to the back arm.
        if (holdFront is { } h) c.Rotate("arm_front", Cyc(d, h, h - 6, h, h - 6));
        else c.Rotate("arm_front", Cyc(d, -arm, 0, arm, 0));
        return c;
    }

    /// <summary>
    /// Crouches until 0.08, then stretches. The "jump" event comes at 0.1, just after the lowest
    /// point, and the arms end at 140 and 110, where Air picks them up.
    /// </summary>
    static Clip TakeOff() => new Clip()
        .Move("hip", 0, 0, 0, 0.08f, 0, -0.1f, 0.2f, 0, 0.04f)
        .Rotate("leg_front", 0, 0, 0.08f, 20, 0.2f, 10)
        .Rotate("leg_back", 0, 0, 0.08f, -20, 0.2f, -10)
        .Rotate("arm_back", 0, 0, 0.2f, 140)
        .Rotate("arm_front", 0, 12, 0.2f, 110)
        .Event(0.1f, "jump");

    /// <summary>
    /// Small two-key swings keep the airborne pose alive for as long as it loops.
    /// </summary>
    static Clip Air(float d) => new Clip()
        .Rotate("leg_front", Cyc(d, 40, 46))
        .Rotate("leg_back", Cyc(d, -25, -30))
        .Rotate("arm_back", Cyc(d, 140, 150))
        .Rotate("arm_front", Cyc(d, 110, 118));

    /// <summary>
    /// Starts with the hip already pushed down by 0.12 and the legs apart, then straightens into
    /// the rest pose, so an idle can follow without a jump in the arms.
    /// </summary>
    static Clip Landing() => new Clip()
        .Move("hip", 0, 0, -0.12f, 0.24f, 0, 0)
        .Rotate("leg_front", 0, 30, 0.08f, 25, 0.24f, 0)
        .Rotate("leg_back", 0, -30, 0.08f, -25, 0.24f, 0)
        .Rotate("arm_back", 0, 60, 0.24f, 4)
        .Rotate("arm_front", 0, 50, 0.24f, 12);

    /// <summary>
    /// The limbs reach the given angles at 0.15 and then ease off by 10 degrees until 0.4: for
    /// "jump_up" the front leg goes 10, 50, 40. The figure begins narrow and tall, at 0.9 by 1.12,
    /// and the event fires at once because there is no crouch before it.
    /// </summary>
    static Clip JumpUp(float back, float front, float legF, float legB) => new Clip().Eased("OutQuad")
        .Rotate("arm_back", 0, 20, 0.15f, back, 0.4f, back - 10)
        .Rotate("arm_front", 0, 20, 0.15f, front, 0.4f, front - 10)
        .Rotate("leg_front", 0, 10, 0.15f, legF, 0.4f, legF - 10)
        .Rotate("leg_back", 0, -10, 0.15f, legB, 0.4f, legB + 10)
        .Scale("spin", 0, 0.9f, 1.12f, 0.15f, 1, 1, 0.4f, 1, 1)
        .Rotate("body", 0, 4, 0.4f, -4)
        .Event(0, "jump");

    /// <summary>
    /// The arms swap 150 and 120 and the legs swap 10 and -8, which gives a flailing look from only
    /// two poses.
    /// </summary>
    static Clip Fall() => new Clip()
        .Rotate("arm_back", Cyc(0.5f, 150, 120))
        .Rotate("arm_front", Cyc(0.5f, 120, 150))
        .Rotate("leg_front", Cyc(0.5f, 10, -8))
        .Rotate("leg_back", Cyc(0.5f, -8, 10))
        .Rotate("head", Cyc(0.5f, 6, 2));

    /// <summary>
    /// Holds the limbs tucked by giving the same value at both ends, and turns the whole figure on
    /// the "spin" bone. Linear easing keeps the turning speed constant.
    /// </summary>
    static Clip Roll(float d, bool loop)
    {
        var c = new Clip().Eased("linear")
            .Rotate("leg_front", 0, 80, d, 80)
            .Rotate("leg_back", 0, 60, d, 60)
            .Rotate("arm_back", 0, 60, d, 60)
            .Rotate("arm_front", 0, 50, d, 50)
            .Move("hip", 0, 0, 0.12f, d, 0, 0.12f);
        // A full forward turn: -360 shows the same pose as 0, so the loop closes without a visible
        // step. At 0.4 seconds each quarter takes 0.1.
        if (loop) c.Rotate("spin", 0, 0, d * 0.25f, -90, d * 0.5f, -180, d * 0.75f, -270, d, -360);
        else c.Rotate("spin", 0, 0, d * 0.5f, -60, d, -120);
        return c;
    }

    /// <summary>
    /// Winds up until 0.12 and strikes by 0.2. These times are fixed, so d has to exceed 0.2 to
    /// keep the keys in ascending order; only the recovery stretches with it.
    /// </summary>
    static Clip Slash(float d, bool air)
    {
        // Angles add up along body, arm and weapon, including the weapon bone's own 35. At 0.12
        // that is 6 + 195 + 35 - 50 = 186, at 0.2 it is -14 + 40 + 35 - 110 = -49, a sweep of 235
        // degrees.
        var c = new Clip()
            .Rotate("arm_front", 0, 12, 0.06f, 110, 0.12f, 195, 0.2f, 40, d, 12)
            .Rotate("weapon", 0, 0, 0.12f, -50, 0.2f, -110, d, 0)
            .Rotate("body", 0, 0, 0.12f, 6, 0.2f, -14, d, 0)
            .Rotate("arm_back", 0, 4, 0.12f, -30, 0.2f, 40, d, 4)
            .Move("hip", 0, 0, 0, 0.2f, 0.06f, 0, d, 0, 0);
        // In the air the legs hold the opening angles of Air; on the ground they step into the
        // blow and return.
        if (air) c.Rotate("leg_front", 0, 40, d, 40).Rotate("leg_back", 0, -25, d, -25);
        else c.Rotate("leg_front", 0, 0, 0.2f, 25, d, 0).Rotate("leg_back", 0, 0, 0.2f, -20, d, 0);
        return c;
    }

    /// <summary>
    /// At the strike the sum is -16 + 95 + 35 - 125 = -11, which leaves the weapon bone's x axis
    /// nearly level while the hip lunges forward by 0.1. Needs d above 0.16.
    /// </summary>
    static Clip Thrust(float d) => new Clip()
        .Rotate("arm_front", 0, 12, 0.1f, 60, 0.16f, 95, d, 12)
        .Rotate("weapon", 0, 0, 0.1f, 0, 0.16f, -125, d, 0)
        .Rotate("body", 0, 0, 0.1f, 5, 0.16f, -16, d, 0)
        .Move("hip", 0, 0, 0, 0.1f, -0.04f, 0, 0.16f, 0.1f, 0, d, 0, 0)
        .Rotate("leg_front", 0, 0, 0.16f, 35, d, 0)
        .Rotate("leg_back", 0, 0, 0.16f, -30, d, 0);

    /// <summary>
    /// The reverse of Slash: the weapon bone turns from -10 - 20 + 35 - 150 = -145 at 0.1 up to 8 +
    /// 165 + 35 - 110 = 98 at 0.26. Needs d above 0.26.
    /// </summary>
    static Clip Upswing(float d) => new Clip()
        .Rotate("arm_front", 0, 12, 0.1f, -20, 0.2f, 80, 0.26f, 165, d, 12)
        .Rotate("weapon", 0, 0, 0.1f, -150, 0.26f, -110, d, 0)
        .Rotate("body", 0, 0, 0.1f, -10, 0.26f, 8, d, 0)
        .Move("hip", 0, 0, 0, 0.1f, 0, -0.06f, 0.26f, 0.04f, 0.04f, d, 0, 0);

    /// <summary>
    /// The arm at 90 and the weapon at -125 cancel the weapon bone's 35, so it stays straight out
    /// from the figure while "spin" makes one full turn. Keys at 0.1 and d - 0.1 require d above
    /// 0.2.
    /// </summary>
    static Clip SpinSlash(float d) => new Clip().Eased("linear")
        .Rotate("spin", 0, 0, d * 0.25f, -90, d * 0.5f, -180, d * 0.75f, -270, d, -360)
        .Rotate("arm_front", 0, 12, 0.08f, 90, d - 0.08f, 90, d, 12)
        .Rotate("weapon", 0, 0, 0.08f, -125, d - 0.08f, -125, d, 0)
        .Rotate("leg_front", 0, 0, 0.1f, 40, d - 0.1f, 40, d, 0)
        .Move("hip", 0, 0, 0, 0.1f, 0, 0.1f, d - 0.1f, 0, 0.1f, d, 0, 0);

    /// <summary>
    /// Slots that turn red in Hit. Their setup colour is white, which is why Hit may start and end
    /// on white; a far-side slot added here would lose its darker shade.
    /// </summary>
    static readonly string[] Flashed = ["body", "head", "arm_front", "hand_front", "leg_front", "shoe_front"];

    /// <summary>
    /// Jerks backwards within 0.06 seconds and takes the rest of the 0.3 to recover to the rest
    /// pose.
    /// </summary>
    static Clip Hit()
    {
        var c = new Clip()
            .Rotate("body", 0, 0, 0.06f, 14, 0.3f, 0)
            .Rotate("head", 0, 0, 0.06f, 12, 0.3f, 0)
            .Rotate("arm_front", 0, 12, 0.06f, 60, 0.3f, 12)
            .Rotate("arm_back", 0, 4, 0.06f, -40, 0.3f, 4)
            .Move("hip", 0, 0, 0, 0.06f, -0.08f, 0.02f, 0.3f, 0, 0);
        foreach (var s in Flashed) c.Color(s, (0, "#ffffff"), (0.05f, Red), (0.3f, "#ffffff"));
        return c;
    }

    /// <summary>
    /// Tips the figure 90 degrees onto its back. The pivot sits 0.8 above the feet, so moving it
    /// down by 0.56 leaves it at 0.24, about half the body's thickness above the ground. The last
    /// two spin keys are equal so that it lies still, and eyes and pupils turn transparent just
    /// before it settles.
    /// </summary>
    static Clip Die() => new Clip().Eased("OutQuad")
        .Rotate("spin", 0, 0, 0.15f, -10, 0.55f, 90, 0.9f, 90)
        .Move("spin", 0, 0, 0, 0.15f, 0, 0.15f, 0.55f, -0.2f, -0.56f, 0.9f, -0.2f, -0.56f)
        .Rotate("arm_front", 0, 12, 0.15f, 140, 0.55f, 100, 0.9f, 80)
        .Rotate("arm_back", 0, 4, 0.15f, 160, 0.55f, 120, 0.9f, 110)
        .Rotate("leg_front", 0, 0, 0.55f, 20, 0.9f, 12)
        .Rotate("head", 0, 0, 0.55f, 14, 0.9f, 10)
        .Color("eye", (0, "#ffffff"), (0.5f, "#ffffff"), (0.55f, "#00000000"))
        .Color("pupil", (0, "#ffffff"), (0.5f, "#ffffff"), (0.55f, "#00000000"))
        .Event(0.9f, "jump_end");

    /// <summary>
    /// Flings the figure up and backwards through one full turn while it chars and fades.
    /// </summary>
    static Clip Explode()
    {
        var c = new Clip().Eased("OutQuad")
            .Move("spin", 0, 0, 0, 0.8f, -0.6f, 1.6f)
            .Rotate("spin", 0, 0, 0.2f, 90, 0.4f, 180, 0.6f, 270, 0.8f, 360)
            .Rotate("arm_front", 0, 12, 0.2f, 150, 0.8f, 150)
            .Rotate("arm_back", 0, 4, 0.2f, 170, 0.8f, 170)
            .Rotate("leg_front", 0, 0, 0.2f, 40, 0.8f, 40)
            .Rotate("leg_back", 0, 0, 0.2f, -40, 0.8f, -40)
            .Event(0.8f, "jump_end");
        // Each slot starts from its own setup colour, so far limbs do not flash bright on the
        // first frame. Two extra hex digits hold the alpha, which only drops after 0.5.
        foreach (var (slot, _, _, color) in HeroSkeleton.Slots)
            c.Color(slot, (0, color), (0.1f, "#3a3a3a"), (0.5f, "#3a3a3a"), (0.8f, "#3a3a3a00"));
        return c;
    }

    /// <summary>
    /// Tints each slot most strongly at half time and returns it to its setup colour, so the loop
    /// has no seam. Multiplying keeps the far limbs darker than the near ones.
    /// </summary>
    static Clip Glow(float d, string tint)
    {
        var c = new Clip();
        foreach (var (slot, _, _, color) in HeroSkeleton.Slots)
            c.Color(slot, (0, color), (d / 2, Multiply(color, tint)), (d, color));
        return c;
    }

    /// <summary>
    /// Multiplies two "#rrggbb" colours channel by channel, rounding down. "#c4c4c4" with "#ffeb99"
    /// gives "#c4b475": 196 * 235 / 255 is 180, or b4. Alpha digits are ignored, and fewer than six
    /// digits make Substring throw.
    /// </summary>
    static string Multiply(string a, string b)
    {
        int A(string h, int i) => Convert.ToInt32(h.Substring(1 + 2 * i, 2), 16);
        return "#" + string.Concat(Enumerable.Range(0, 3).Select(i => (A(a, i) * A(b, i) / 255).ToString("x2", System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Swings the two arms and the two legs in mirrored ranges, so the limbs look loose.
    /// </summary>
    static Clip Ragdoll() => new Clip()
        .Rotate("arm_front", Cyc(0.6f, 140, 100))
        .Rotate("arm_back", Cyc(0.6f, -100, -140))
        .Rotate("leg_front", Cyc(0.6f, 30, -10))
        .Rotate("leg_back", Cyc(0.6f, -30, 10))
        .Rotate("head", Cyc(0.6f, 15, -15));

    /// <summary>
    /// Lifts "root" and with it the whole figure. It peaks at 0.4 of the time, lands at 0.8 and
    /// stands for the last fifth: for 0.7 seconds that is 0.28, 0.56 and 0.7.
    /// </summary>
    static Clip Hop(float d, float back, float front) => new Clip().Eased("OutQuad")
        .Move("root", 0, 0, 0, d * 0.4f, 0, 0.35f, d * 0.8f, 0, 0, d, 0, 0)
        .Rotate("arm_back", Cyc(d, back, back - 30))
        .Rotate("arm_front", Cyc(d, front, front - 30))
        .Rotate("leg_front", 0, 0, d * 0.4f, 30, d * 0.8f, 0, d, 0)
        .Rotate("leg_back", 0, 0, d * 0.4f, -20, d * 0.8f, 0, d, 0)
        .Rotate("head", Cyc(d, 0, 8));

    /// <summary>
    /// The arms trade places between 170 and 30 as the body leans over, the head leans against the
    /// body, and the hip rises twice per cycle.
    /// </summary>
    static Clip Sway(float d) => new Clip()
        .Rotate("body", Cyc(d, -10, 10))
        .Rotate("head", Cyc(d, 8, -8))
        .Rotate("arm_back", Cyc(d, 170, 30))
        .Rotate("arm_front", Cyc(d, 30, 170))
        .Move("hip", CycY(d, 0, 0.05f, 0, 0.05f))
        .Rotate("leg_front", Cyc(d, 10, -10))
        .Rotate("leg_back", Cyc(d, -10, 10));

    /// <summary>
    /// Scaling x from 1 to -1 and back mirrors the figure at half time, which reads as a full turn.
    /// It hops once for each half and touches down exactly at the mirrored pose.
    /// </summary>
    static Clip Twirl(float d) => new Clip()
        .Scale("spin", Cyc2(d, 1, 1, -1, 1))
        .Move("root", 0, 0, 0, d * 0.25f, 0, 0.25f, d * 0.5f, 0, 0, d * 0.75f, 0, 0.25f, d, 0, 0)
        .Rotate("arm_back", Cyc(d, 150, 170))
        .Rotate("arm_front", Cyc(d, 150, 170));

    /// <summary>
    /// The counterpart of Cyc for Scale: two x, y poses at the start and middle, with the first
    /// repeated at the end.
    /// </summary>
    static float[] Cyc2(float d, float x0, float y0, float x1, float y1) => [0, x0, y0, d * 0.5f, x1, y1, d, x0, y0];

    /// <summary>
    /// OutBack easing overshoots each target a little, which gives the fist its snap.
    /// </summary>
    static Clip Pump(float d) => new Clip().Eased("OutBack")
        .Rotate("arm_front", Cyc(d, 175, 100))
        .Rotate("arm_back", Cyc(d, 4, -10))
        .Move("hip", CycY(d, 0.04f, -0.04f))
        .Rotate("head", Cyc(d, 10, 0));

    /// <summary>
    /// The front arm starts 25 degrees above the back arm and is 50 below it at half time, so the
    /// hands pass each other twice per loop.
    /// </summary>
    static Clip Clap(float d) => new Clip()
        .Rotate("arm_front", Cyc(d, 95, 60))
        .Rotate("arm_back", Cyc(d, 70, 110))
        .Move("root", CycY(d, 0, 0.12f))
        .Rotate("head", Cyc(d, 6, -4));

    /// <summary>
    /// Spins, rises and shrinks towards the feet. The scale stops at 0.01, and InQuad makes the
    /// pull start slowly.
    /// </summary>
    static Clip Portal()
    {
        var c = new Clip().Eased("InQuad")
            .Rotate("spin", 0, 0, 0.25f, -90, 0.5f, -180, 0.75f, -270, 1f, -360)
            .Scale("root", 0, 1, 1, 1f, 0.01f, 0.01f)
            .Move("root", 0, 0, 0, 1f, 0, 0.6f)
            .Rotate("arm_back", 0, 4, 0.3f, 160, 1f, 160)
            .Rotate("arm_front", 0, 12, 0.3f, 160, 1f, 160);
        return c;
    }

    /// <summary>
    /// The arm angle offsets the lean so the front hand stays at the same height: 115 - 20 and 123
    /// - 28 both give 95, nearly level. The legs take four uneven steps, and the head turns back by
    /// half the lean.
    /// </summary>
    static Clip Push(float d, float lean, float arm, float arm2) => new Clip()
        .Rotate("body", Cyc(d, lean, lean - 3))
        .Rotate("head", Cyc(d, -lean / 2, -lean / 2 + 2))
        .Rotate("arm_front", Cyc(d, arm, arm - 4))
        .Rotate("arm_back", Cyc(d, arm2, arm2 + 4))
        .Rotate("leg_front", Cyc(d, 10, -25, -5, 15))
        .Rotate("leg_back", Cyc(d, -35, -5, -20, -40))
        .Move("hip", 0, 0.04f, 0, d * 0.5f, 0.04f, -0.03f, d, 0.04f, 0);

    /// <summary>
    /// Drops the hip by 0.26 from its height of 0.5 and stretches the front leg almost level, with
    /// the body leaning back.
    /// </summary>
    static Clip Slide() => new Clip()
        .Move("hip", 0, 0, -0.26f, 0.25f, 0, -0.24f, 0.5f, 0, -0.26f)
        .Rotate("leg_front", Cyc(0.5f, 85, 82))
        .Rotate("leg_back", Cyc(0.5f, 40, 36))
        .Rotate("body", Cyc(0.5f, 22, 20))
        .Rotate("head", Cyc(0.5f, -14, -12))
        .Rotate("arm_back", Cyc(0.5f, -50, -46))
        .Rotate("arm_front", Cyc(0.5f, 50, 56));

    /// <summary>
    /// Equal values at 0 and d hold the shoulder shift for the whole clip. The back arm keeps its
    /// grip near 180 in both variants.
    /// </summary>
    static Clip Rope(float d, bool attack)
    {
        // The shoulders go up with the arms, or the hands would not reach over the head to the rope.
        var c = new Clip()
            .Move("arm_back", 0, 0, 0.42f, d, 0, 0.42f)
            .Move("arm_front", 0, 0, 0.36f, d, 0, 0.36f)
            .Rotate("arm_back", Cyc(d, 176, 180))
            .Rotate("leg_front", Cyc(d, 25, 10))
            .Rotate("leg_back", Cyc(d, -5, 10))
            .Rotate("body", Cyc(d, 4, -2));
        // Uses the arm and weapon keys of Slash, but starts and ends at 170 so that the hand
        // returns to the rope. Needs d above 0.2.
        if (attack) c.Rotate("arm_front", 0, 170, 0.12f, 195, 0.2f, 40, d, 170).Rotate("weapon", 0, 0, 0.12f, -50, 0.2f, -110, d, 0);
        else c.Rotate("arm_front", Cyc(d, 160, 164));
        return c;
    }

    /// <summary>
    /// Crouches from 0.3 to 0.6, then holds the arm up until 1.1. "fx1" falls within the crouch and
    /// "fx" on the moment the arm is fully raised, so these times must move together.
    /// </summary>
    static Clip PickWeapon() => new Clip()
        .Move("hip", 0, 0, 0, 0.3f, 0, -0.2f, 0.6f, 0, -0.2f, 0.8f, 0, 0.05f, 1.2f, 0, 0)
        .Rotate("body", 0, 0, 0.3f, -25, 0.6f, -25, 0.8f, 0, 1.2f, 0)
        .Rotate("arm_front", 0, 12, 0.3f, 40, 0.6f, 40, 0.8f, 175, 1.1f, 170, 1.2f, 12)
        .Rotate("leg_front", 0, 0, 0.3f, 40, 0.6f, 40, 0.8f, 0)
        .Rotate("leg_back", 0, 0, 0.3f, -30, 0.6f, -30, 0.8f, 0)
        .Event(0.5f, "fx1")
        .Event(0.8f, "fx");

    /// <summary>
    /// Negative angles keep both arms behind the body; the body rocks twice for each swing of the
    /// head.
    /// </summary>
    static Clip Tied() => new Clip()
        .Rotate("arm_front", Cyc(1f, -35, -30))
        .Rotate("arm_back", Cyc(1f, -40, -35))
        .Rotate("body", Cyc(1f, -4, 4, -4, 4))
        .Rotate("head", Cyc(1f, 10, -10))
        .Move("hip", CycY(1f, 0, 0.03f, 0, 0.03f));

    /// <summary>
    /// Ends on exactly the first keys of LoseLoop, such as head -22 and hip -0.04, so the loop can
    /// follow without a jump. Change both together.
    /// </summary>
    static Clip Lose() => new Clip().Eased("OutQuad")
        .Rotate("head", 0, 0, 0.6f, -22)
        .Rotate("body", 0, 0, 0.6f, -8)
        .Rotate("arm_front", 0, 12, 0.6f, 2)
        .Rotate("arm_back", 0, 4, 0.6f, -2)
        .Move("hip", 0, 0, 0, 0.6f, 0, -0.04f);

    static Clip LoseLoop() => new Clip()
        .Rotate("head", Cyc(1.2f, -22, -26, -22, -26))
        .Rotate("body", Cyc(1.2f, -8, -10))
        .Rotate("arm_front", Cyc(1.2f, 2, 0))
        .Rotate("arm_back", Cyc(1.2f, -2, 0))
        .Move("hip", CycY(1.2f, -0.04f, -0.06f));

    /// <summary>
    /// Raises the weapon by 0.3 and lowers it after 0.8 of the time. The fixed keys need d above
    /// 0.375, or above 0.4 with the swing.
    /// </summary>
    static Clip ShowWeapon(float d, bool swing)
    {
        var c = new Clip().Eased("OutBack")
            .Rotate("arm_front", 0, 12, 0.3f, 120, d * 0.8f, 110, d, 12)
            .Rotate("weapon", 0, 0, 0.3f, -65, d * 0.8f, -55, d, 0)
            .Move("hip", 0, 0, 0, 0.3f, 0, 0.06f, d, 0, 0);
        // One full turn during a hop, finished at 0.4; staying at -360 looks the same as 0.
        if (swing) c.Rotate("spin", 0, 0, 0.2f, -180, 0.4f, -360, d, -360).Move("root", 0, 0, 0, 0.2f, 0, 0.3f, 0.4f, 0, 0, d, 0, 0);
        return c;
    }
}
